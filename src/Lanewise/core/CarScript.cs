using System.Numerics;
using Lanewise.Planning;
using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>
/// One car: its route (tiles from the one under it to its destination) with the markers that show it, the
/// end-of-route circle, and its drive along the route during a round, leg by leg at its own pace.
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
    public int currentCheckPoint = -1;
    public int remainingObjectives;
    public float speed = 1f;
    public int startingTime = 1;
    public bool destinationReached;
    public float percentToNextTile = 0.7f;
    public float currentStepTime;
    public Vector3 targetPosition;
    public Vector3 targetRotation;
    public Vector3 startingCheckpointPosition;
    public float startingCheckpointRotation;
    public Vector3 startingPosition;
    public float startingRotation;
    public int layer = Layers.TileMask;
    public bool debug;
    public bool wait;
    public Color carColor = Color.white;
    /// <summary>
    /// The car advanced onto its end tile and was still not accepted at the next step: it can no longer win
    /// the round. It stays shown, unlike an accepted car.
    /// </summary>
    public bool arrivedWithObjectivesLeft;
    /// <summary>The look of the route's first marker: it starts under the car, so nothing shows behind it.</summary>
    public Sprite? startMarkerSprite;

    private GameLogic? clock;
    // Made once: the car subscribes each time it enters the board, and a method group would allocate every time.
    private readonly GameLogic.StepEvent onStep;
    private readonly GameLogic.StartGameEvent onStart;
    private readonly GameLogic.ResetGameEvent onReset;

    public CarScript()
    {
        onStep = TimeStep;
        onStart = OnGameplayStart;
        onReset = Reset;
    }

    /// <summary>Accepted at the destination. Setting it true checks the round and takes the car off the board.</summary>
    public bool DestinationReached
    {
        get => destinationReached;
        set
        {
            destinationReached = value;
            if (value)
            {
                GameLogic.instance?.CheckGameState();
                gameObject.SetActive(false);
            }
            else
            {
                gameObject.SetActive(true);
            }
        }
    }

    public float GetTimeStep => currentStepTime;

    /// <summary>Seconds of one leg.</summary>
    private float LegDuration => (GameLogic.instance?.StepDuration ?? 0.5f) / speed;

    /// <summary>Advanced onto the last tile of a route that has somewhere to go.</summary>
    private bool AtEndTile => !debug && checkPoints.Count >= 2 && currentCheckPoint == checkPoints.Count - 1;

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
        clock.stepEvent += onStep;
        clock.startGameEvent += onStart;
        clock.resetGameEvent += onReset;
    }

    protected internal override void OnDisable()
    {
        if (clock != null)
        {
            clock.stepEvent -= onStep;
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
        WaypointDrawer? drawer = WaypointDrawer.instance;
        if (drawer != null && drawer.dragging)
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

    private static Objective? SelectedDestination(WaypointDrawer? drawer)
    {
        Objective?[]? objectives = GameLogic.instance?.objectives;
        if (drawer == null || objectives == null) return null;
        int slot = drawer.SelectedCar;
        return slot >= 0 && slot < objectives.Length ? objectives[slot] : null;
    }

    /// <summary>The turn toward a tile: 90 times its sideways offset in the car's own frame (left positive).</summary>
    public float CalculateRotationAngle(BaseTile tile) => 90f * transform.InverseTransformPoint(tile.transform.position).Y;

    /// <summary>Round start: markers stay on the board, the car waits for its starting time, the first leg is prepared.</summary>
    public void OnGameplayStart()
    {
        foreach (GameObject marker in checkPointDraw) marker.transform.SetParent(null, true);
        currentCheckPoint = 0;
        wait = false;
        arrivedWithObjectivesLeft = false;
        GameLogic.instance?.CarWait(startingTime, gameObject);
        if (checkPoints.Count == 0) return;
        startingCheckpointPosition = checkPoints[0].transform.position;
        startingCheckpointRotation = transform.rotation;
        if (checkPoints.Count < 2)
        {
            targetPosition = startingCheckpointPosition;
            targetRotation = new Vector3(0, 0, startingCheckpointRotation);
            return;
        }
        targetRotation = new Vector3(0, 0, transform.rotation + CalculateRotationAngle(checkPoints[1]));
        targetPosition = checkPoints[1].transform.position;
        wait = false;
        currentStepTime = 0f;
        circle?.SetActive(false);
        SetMarkerAlpha(PlayingMarkerAlpha);
    }

    protected internal override void FixedUpdate()
    {
        if (circle != null) circle.transform.rotation = 0f;
        GameLogic? logic = GameLogic.instance;
        if (logic == null || !logic.playing || wait) return;
        if (currentCheckPoint + 1 < checkPoints.Count) checkPoints[currentCheckPoint + 1].TileUpdate(this);
        currentStepTime += Time.fixedDeltaTime;
        float legTime = LegDuration;
        bool atEnd = AtEndTile;
        if (!destinationReached)
        {
            float t = currentStepTime / legTime;
            // On the end tile the car finishes its last leg to the centre and holds there.
            if (atEnd) t = Mathf.Clamp01(t);
            transform.rotation = InterpolateRotation(startingCheckpointRotation, targetRotation.Z, Mathf.Clamp01(t));
            transform.position = startingCheckpointPosition + (targetPosition - startingCheckpointPosition) * t;
        }
        if (!atEnd && currentStepTime >= legTime * percentToNextTile) NextAction();
    }

    /// <summary>The advance onto the next route tile, at 70 % of a leg.</summary>
    private void NextAction()
    {
        float advance = LegDuration * percentToNextTile;
        GameLogic? logic = GameLogic.instance;
        if (logic == null || !logic.playing || destinationReached || wait || checkPoints.Count < 2)
        {
            currentStepTime -= advance;
            return;
        }
        currentCheckPoint++;
        if (currentCheckPoint == checkPoints.Count - 1)
        {
            if (!debug)
            {
                // The end tile: the leg in progress runs on to the centre, so no time carries over.
                logic.CheckGameState();
                return;
            }
            currentCheckPoint = 0;
            transform.position = checkPoints[0].transform.position;
            transform.rotation = CalculateRotationAngle(checkPoints[0]);
        }
        // The surplus carries into the next leg, so legs do not drift against game time.
        currentStepTime -= advance;
        BaseTile next = checkPoints[currentCheckPoint + 1];
        targetRotation = new Vector3(0, 0, transform.rotation + CalculateRotationAngle(next));
        targetPosition = next.transform.position;
        startingCheckpointPosition = transform.position;
        startingCheckpointRotation = transform.rotation;
        checkPoints[currentCheckPoint].TileEffect(this);
    }

    /// <summary>Step event: the tile the car stands on acts on it; a car stuck at its end loses the round.</summary>
    public void TimeStep()
    {
        if (currentCheckPoint < 0) return;
        if (currentCheckPoint >= checkPoints.Count - 1)
        {
            GameLogic? logic = GameLogic.instance;
            if (AtEndTile && !destinationReached && logic != null && logic.playing)
            {
                arrivedWithObjectivesLeft = true;
                logic.CheckGameState();
            }
            return;
        }
        checkPoints[currentCheckPoint].TileEffect(this);
    }

    /// <summary>Back to the placement with the route kept; markers rejoin the car.</summary>
    public void Reset()
    {
        remainingObjectives = 0;
        wait = true;
        arrivedWithObjectivesLeft = false;
        DestinationReached = false;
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
