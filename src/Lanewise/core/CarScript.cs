using System.Numerics;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Core;

/// <summary>
/// One car on the board: its route (tiles from the one under it to its destination) with the markers that show
/// it and the end-of-route circle while the player plans; during a round it shows where the rules model has the car.
/// </summary>
public sealed class CarScript : Behaviour
{
    /// <summary>Marker opacity while the player plans.</summary>
    public const float PlanningMarkerAlpha = 95f / 255f;
    /// <summary>Marker opacity during a round.</summary>
    public const float PlayingMarkerAlpha = 0.15f;

    public List<BaseTile> checkPoints = new();
    public List<GameObject> checkPointDraw = new();
    public Template? checkMarkStraight;
    public Template? checkMarkCurved;
    public GameObject? circle;
    public SpriteRenderer? circleRenderer;
    public float markingsOffset = -50f;
    public Sprite? carSprite;
    public Sprite? completedSprite;
    public Sprite? incompleteSprite;
    public Sprite? neutralSprite;
    public float speed = 1f;
    public int startingTime = 1;
    public Vector3 startingPosition;
    public float startingRotation;
    public int layer = Layers.TileMask;
    /// <summary>Standing still: planning, or held at a light in the round under way.</summary>
    public bool wait;
    /// <summary>Accepted at its destination in the round under way (or the one just ended).</summary>
    public bool destinationReached;
    /// <summary>The route cell the car last advanced onto in the round, -1 while it plans.</summary>
    public int currentCheckPoint = -1;
    public Color carColor = Color.white;
    /// <summary>The look of the route's first marker: it starts under the car, so nothing shows behind it.</summary>
    public Sprite? startMarkerSprite;

    private GameLogic? clock;
    // Made once: the car subscribes each time it enters the board, and a method group would allocate every time.
    private readonly GameLogic.StartGameEvent onStart;
    private readonly GameLogic.ResetGameEvent onReset;

    public CarScript()
    {
        onStart = OnGameplayStart;
        onReset = Reset;
    }

    protected internal override void Awake()
    {
        circleRenderer = circle?.GetComponent<SpriteRenderer>();
        if (circleRenderer != null) carColor = circleRenderer.color;
    }

    protected internal override void OnEnable()
    {
        clock = GameLogic.instance;
        if (clock == null)
        {
            Log.Error(name + " found no step clock");
            return;
        }
        clock.startGameEvent += onStart;
        clock.resetGameEvent += onReset;
    }

    protected internal override void OnDisable()
    {
        if (clock != null)
        {
            clock.startGameEvent -= onStart;
            clock.resetGameEvent -= onReset;
        }
        clock = null;
    }

    protected internal override void Start()
    {
        checkPoints = new List<BaseTile>();
        checkPointDraw = new List<GameObject>();
        Vector3 p = transform.position;
        BaseTile? start = Physics2D.OverlapPoint(new Vector2(p.X, p.Y), layer)?.gameObject.GetComponent<BaseTile>();
        if (start != null) AddTile(start);
        else Log.Error(name + " has no tile under it");
        destinationReached = false;
        wait = true;
        startingPosition = transform.position;
        startingRotation = transform.rotation;
    }

    /// <summary>Appends a tile to the route with its marker, and moves the circle to it.</summary>
    public void AddTile(BaseTile tile)
    {
        if (checkMarkStraight == null)
        {
            Log.Error(name + " has no route marker");
            return;
        }
        Vector3 centre = tile.transform.position;
        GameObject marker = checkMarkStraight.Instantiate(centre + new Vector3(0, 0, markingsOffset));
        marker.transform.SetParent(transform, true);
        if (checkPoints.Count >= 2)
        {
            marker.transform.rotation = centre.X == checkPoints[^1].transform.position.X ? 90f : 0f;
        }
        else
        {
            marker.transform.rotation = transform.rotation;
        }
        if (checkPoints.Count == 0 && startMarkerSprite != null)
        {
            SpriteRenderer? picture = marker.GetComponent<SpriteRenderer>();
            if (picture != null) picture.sprite = startMarkerSprite;
        }
        marker.SetActive(true);
        if (checkPointDraw.Count > 0) SetHitArea(checkPointDraw[^1], false);
        checkPoints.Add(tile);
        checkPointDraw.Add(marker);
        SetHitArea(marker, true);
        if (circle != null) circle.transform.position = centre + new Vector3(0, 0, markingsOffset);
        MakeCurves();
    }

    /// <summary>Removes a route entry and its marker; the new last marker keeps its picture.</summary>
    public void RemoveTile(int index)
    {
        if (index < 0 || index >= checkPoints.Count)
        {
            Log.Error(name + " has no route entry " + index + " to remove");
            return;
        }
        checkPoints.RemoveAt(index);
        Destroy(checkPointDraw[index]);
        checkPointDraw.RemoveAt(index);
        if (checkPoints.Count == 0) return;
        if (circle != null) circle.transform.position = checkPoints[^1].transform.position + new Vector3(0, 0, markingsOffset);
        SetHitArea(checkPointDraw[^1], true);
    }

    /// <summary>Shows whether the route reaches the selected car's destination.</summary>
    public void UpdateCircle()
    {
        if (circleRenderer == null) return;
        circleRenderer.color = Color.white;
        IRouteDrawing? drawer = GameLogic.instance?.drawing;
        if (drawer != null && drawer.Dragging)
        {
            ShowNeutral();
            return;
        }
        Objective? destination = SelectedDestination(drawer);
        if (destination != null && checkPoints.Count > 0)
        {
            Vector3 end = checkPoints[^1].transform.position;
            Vector3 goal = destination.transform.position;
            if (Vector2.Distance(new Vector2(end.X, end.Y), new Vector2(goal.X, goal.Y)) < 1f)
            {
                circleRenderer.sprite = completedSprite;
                return;
            }
        }
        if (checkPoints.Count >= 2) circleRenderer.sprite = incompleteSprite;
        else ShowNeutral();
    }

    private void ShowNeutral()
    {
        if (circleRenderer == null) return;
        circleRenderer.sprite = neutralSprite;
        circleRenderer.color = carColor;
    }

    private static Objective? SelectedDestination(IRouteDrawing? drawer)
    {
        Objective?[]? objectives = GameLogic.instance?.objectives;
        if (drawer == null || objectives == null) return null;
        int slot = drawer.SelectedCar;
        return slot >= 0 && slot < objectives.Length ? objectives[slot] : null;
    }

    /// <summary>The turn toward a tile: 90 times its sideways offset in the car's own frame (left positive).</summary>
    public float CalculateRotationAngle(BaseTile tile) => 90f * transform.InverseTransformPoint(tile.transform.position).Y;

    /// <summary>Round start: markers stay on the board at round strength, the circle goes.</summary>
    public void OnGameplayStart()
    {
        foreach (GameObject marker in checkPointDraw) marker.transform.SetParent(null, true);
        if (checkPoints.Count < 2) return;
        circle?.SetActive(false);
        SetMarkerAlpha(PlayingMarkerAlpha);
    }

    /// <summary>
    /// Shows the car as the model has it: on the board while it drives or stands stuck at its end, off it while it
    /// waits to enter and once accepted.
    /// </summary>
    public void Show(in CarState state)
    {
        wait = state.held;
        destinationReached = state.accepted;
        currentCheckPoint = state.leg;
        if (gameObject.activeSelf != state.onBoard) gameObject.SetActive(state.onBoard);
        transform.position = new Vector3(state.position, 0f);
        transform.rotation = state.rotation;
    }

    /// <summary>Back to the placement with the route kept; markers rejoin the car.</summary>
    public void Reset()
    {
        wait = true;
        destinationReached = false;
        currentCheckPoint = -1;
        gameObject.SetActive(true);
        transform.position = startingPosition;
        transform.rotation = startingRotation;
        foreach (GameObject marker in checkPointDraw) marker.transform.SetParent(transform, true);
        SetMarkerAlpha(PlanningMarkerAlpha);
    }

    /// <summary>
    /// Gives the second-last route tile the marker that joins its way in and its way out: a curve in a turn,
    /// a straight piece otherwise.
    /// </summary>
    private void MakeCurves()
    {
        int n = checkPoints.Count;
        if (n < 3) return;
        Vector3 a = checkPoints[n - 3].transform.position;
        Vector3 b = checkPoints[n - 2].transform.position;
        Vector3 c = checkPoints[n - 1].transform.position;
        if (!CurveAt(a, b, c, out bool curved, out float angle)) return;
        Template? look = curved ? checkMarkCurved : checkMarkStraight;
        if (look == null) return;
        GameObject marker = look.Instantiate(b);
        marker.transform.rotation = angle;
        marker.transform.position = b + new Vector3(0, 0, markingsOffset);
        marker.transform.SetParent(transform, true);
        Destroy(checkPointDraw[n - 2]);
        checkPointDraw[n - 2] = marker;
    }

    /// <summary>The marker at B between A and C: the step out of B decides first, then the step into it.</summary>
    internal static bool CurveAt(Vector3 a, Vector3 b, Vector3 c, out bool curved, out float angle)
    {
        curved = false;
        angle = 0f;
        if (c.Y > b.Y)
        {
            if (b.X > a.X) (curved, angle) = (true, 0f);
            else if (b.X < a.X) (curved, angle) = (true, -90f);
            else angle = 90f;
        }
        else if (c.Y < b.Y)
        {
            if (b.X > a.X) (curved, angle) = (true, 90f);
            else if (b.X < a.X) (curved, angle) = (true, 180f);
            else angle = 90f;
        }
        else if (c.X > b.X)
        {
            if (b.Y < a.Y) (curved, angle) = (true, 270f);
            else if (b.Y > a.Y) (curved, angle) = (true, 180f);
        }
        else if (c.X < b.X)
        {
            if (b.Y > a.Y) (curved, angle) = (true, 90f);
            else if (b.Y < a.Y) (curved, angle) = (true, 0f);
        }
        else
        {
            return false;
        }
        return true;
    }

    /// <summary>Turns along the shorter way, interpolating the two rotations and normalising (not linear in angle).</summary>
    internal static float InterpolateRotation(float from, float to, float t)
    {
        Quaternion q = Quaternion.Lerp(
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, from * Mathf.Deg2Rad),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, to * Mathf.Deg2Rad),
            t);
        return 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;
    }

    private void SetMarkerAlpha(float alpha)
    {
        foreach (GameObject marker in checkPointDraw)
        {
            SpriteRenderer? picture = marker.GetComponent<SpriteRenderer>();
            if (picture != null) picture.color = picture.color.WithAlpha(alpha);
        }
    }

    private static void SetHitArea(GameObject marker, bool on)
    {
        Collider2D? hit = marker.GetComponent<Collider2D>();
        if (hit != null) hit.enabled = on;
    }
}
