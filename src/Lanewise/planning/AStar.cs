using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// Shortest paths over passable tiles, four-way moves of cost 1, Manhattan estimate. The open
/// list is scanned in insertion order and only a strictly smaller F replaces the candidate, so
/// of equally short paths the one route drawing gets is always the same.
/// </summary>
public sealed class AStar : SharedBehaviour<AStar>
{
    public PathFinder finder = null!;

    public enum NodeState
    {
        Untested = 0,
        Open = 1,
        Closed = 2,
    }

    /// <summary>One grid cell during a search.</summary>
    public sealed class Node
    {
        /// <summary>The tile the matrix holds at the cell; null for an empty cell.</summary>
        public BaseTile? tile;
        public readonly int x;
        public readonly int y;
        public float G;
        public float H;
        public NodeState state = NodeState.Untested;
        public Node? parentNode;

        public Node(int x, int y, BaseTile? tile)
        {
            this.x = x;
            this.y = y;
            this.tile = tile;
        }

        public Node(Node parent, int x, int y, BaseTile? tile) : this(x, y, tile)
        {
            parentNode = parent;
            G = parent.G + 1;
        }

        public float F => G + H;

        public void CalculateHeuristic(Node target) => H = Math.Abs(target.x - x) + Math.Abs(target.y - y);

        public void CalculateG(Node parent) => G = parent.G + 1;
    }

    /// <summary>The search itself; every call starts from fresh nodes.</summary>
    public sealed class PathFinder
    {
        public List<Node> openList = new();
        public List<Node> closedList = new();
        public Node[,] nodes = new Node[0, 0];

        /// <summary>
        /// The tiles from start to target, both included, or an empty list. Start and target may be
        /// given in world form (negated rows): their absolute values are used. The cell
        /// (<paramref name="unusableX"/>, <paramref name="unusableY"/>) is impassable during the search.
        /// </summary>
        public List<BaseTile> Find(int startX, int startY, int targetX, int targetY, int unusableX, int unusableY)
        {
            int sx = Math.Abs(startX), sy = Math.Abs(startY);
            int tx = Math.Abs(targetX), ty = Math.Abs(targetY);
            var result = new List<BaseTile>();

            bool blocking = IsInGrid(unusableX, unusableY);
            BaseTile? blocked = blocking ? MapHolder.instance!.map[unusableX, unusableY] : null;
            bool blockedWasPassable = blocked != null && blocked.Passable;
            if (blocked != null) blocked.Passable = false;
            try
            {
                Search(sx, sy, tx, ty, result);
            }
            finally
            {
                if (blocking)
                {
                    Log.Info(unusableX + " " + unusableY);
                    if (blocked != null) blocked.Passable = blockedWasPassable;
                }
            }
            return result;
        }

        private void Search(int sx, int sy, int tx, int ty, List<BaseTile> result)
        {
            MapHolder holder = MapHolder.instance!;
            nodes = new Node[holder.sizeX, holder.sizeY];
            for (int x = 0; x < holder.sizeX; x++)
                for (int y = 0; y < holder.sizeY; y++)
                    nodes[x, y] = new Node(x, y, holder.map[x, y]);
            openList = new List<Node>();
            closedList = new List<Node>();

            // A start off the board or on an empty cell has no route to extend.
            if (!IsInGrid(tx, ty) || !IsInGrid(sx, sy) || nodes[sx, sy].tile == null) return;

            Node start = nodes[sx, sy];
            Node target = nodes[tx, ty];
            openList.Add(start);
            if (start == target)
            {
                DFS(start, result);
                return;
            }

            Node current = start;
            while (true)
            {
                current.state = NodeState.Closed;
                closedList.Add(current);
                openList.Remove(current);

                foreach (Node n in FindAdjacentNodes(current))
                {
                    n.CalculateHeuristic(target);
                    if (n.state == NodeState.Open)
                    {
                        // Only the parent moves; G keeps its first value, as later choices expect.
                        if (current.G + 1 < n.G) n.parentNode = current;
                    }
                    else
                    {
                        openList.Add(n);
                        n.parentNode = current;
                        n.G = current.G + 1;
                        n.state = NodeState.Open;
                    }
                }

                if (openList.Count == 0) return;

                current = openList[0];
                for (int i = 1; i < openList.Count; i++)
                    if (openList[i].F < current.F) current = openList[i];

                if (current == target)
                {
                    DFS(target, result);
                    return;
                }
            }
        }

        /// <summary>Neighbours that may be entered, in the order right, left, down, up.</summary>
        public List<Node> FindAdjacentNodes(Node node)
        {
            var adjacent = new List<Node>(4);
            TryAdd(node.x + 1, node.y, adjacent);
            TryAdd(node.x - 1, node.y, adjacent);
            TryAdd(node.x, node.y + 1, adjacent);
            TryAdd(node.x, node.y - 1, adjacent);
            return adjacent;
        }

        private void TryAdd(int x, int y, List<Node> adjacent)
        {
            if (!IsInGrid(x, y)) return;
            Node n = nodes[x, y];
            if (n.tile != null && n.tile.Passable && n.state != NodeState.Closed) adjacent.Add(n);
        }

        /// <summary>Appends the tiles from the start to <paramref name="node"/>, start first.</summary>
        public void DFS(Node node, List<BaseTile> path)
        {
            if (node.parentNode != null) DFS(node.parentNode, path);
            path.Add(node.tile!);
        }

        public bool IsInGrid(int x, int y)
        {
            MapHolder holder = MapHolder.instance!;
            return x >= 0 && x < holder.sizeX && y >= 0 && y < holder.sizeY;
        }
    }

    protected internal override void Awake()
    {
        finder = new PathFinder();
        if (instance != null && instance != this && instance.gameObject.exists)
        {
            Destroy(gameObject);
            return;
        }
        TakeShared();
    }
}
