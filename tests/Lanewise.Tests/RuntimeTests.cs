/*
 * Exercises the runtime from outside: hook order, coroutines, fixed steps, contacts and point
 * queries, scene loads, destruction, transforms, world binding and handler lists. A typical test
 * calls Frames.Reset for a fresh world, builds its objects in Frames.Build, advances time with
 * Frames.Run or Engine.Frame, and then compares what was recorded with the exact order expected.
 * Probe writes its hooks into a CallLog that the test owns, and clearing that log between steps
 * isolates one phase. The nested behaviours add what Probe lacks, such as coroutines, a step
 * counter and a throwing hook. Frame time is passed in as a number, so the expected counts can be
 * worked out by hand.
 */
using System.Collections;
using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Tests;

public class RuntimeTests
{
    /// <summary>
    /// B wakes only after A has had both Awake and OnEnable, so waking goes object by object and
    /// not hook by hook. Probe's valueSeenInAwake begins at -1 and becomes 7 only if the
    /// initializer's fields are in place before Awake runs.
    /// </summary>
    [Fact]
    public void ConstructionWakesObjectByObjectWithFieldsInPlace()
    {
        Frames.Reset();
        var log = new CallLog();
        (Probe first, _) = Frames.Build(() =>
        {
            var a = new GameObject("A").AddComponent(new Probe { log = log, value = 7 });
            new GameObject("B").AddComponent(new Probe { log = log });
            return (a, 0);
        });
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, log.Calls);
        Assert.Equal(7, first.valueSeenInAwake);
    }

    /// <summary>
    /// One frame of 0.02 s holds exactly one fixed step, so each of the two frames adds one
    /// FixedUpdate and one Update. Start appears in the first frame alone, ahead of both.
    /// </summary>
    [Fact]
    public void StartRunsOnceBeforeTheFirstFixedUpdateAndUpdate()
    {
        Frames.Reset();
        var log = new CallLog();
        Frames.Build(() => new GameObject("A").AddComponent(new Probe { log = log }));
        Frames.Run(2);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.FixedUpdate", "A.Update" }, log.Calls);
    }

    /// <summary>
    /// The build function names its object "Tile", yet the log holds only "Tile(Clone)" entries:
    /// the copy is renamed before its Awake, and the prototype has run no hooks. Get reads the
    /// template's own Probe, while the prototype itself stays out of Runtime.Objects.
    /// </summary>
    [Fact]
    public void TemplateCopyIsLiveWhenInstantiateReturnsAndCarriesCloneName()
    {
        Frames.Reset();
        var log = new CallLog();
        var template = new Template("Tile", () =>
        {
            var o = new GameObject("Tile");
            o.AddComponent(new Probe { log = log, value = 3 });
            return o;
        });
        GameObject copy = template.Instantiate(new Vector3(2, -1, 0), 90);
        Assert.Equal("Tile(Clone)", copy.name);
        Assert.Equal(new[] { "Tile(Clone).Awake", "Tile(Clone).OnEnable" }, log.Calls);
        Assert.Equal(new Vector3(2, -1, 0), copy.transform.position);
        Assert.Equal(3, template.Get<Probe>()!.value);
        Assert.DoesNotContain(Runtime.Objects, o => o == template.Prototype);
    }

    /// <summary>
    /// Its coroutines leave numbers in reached, so a test can tell how far each one got and in what
    /// order.
    /// </summary>
    private sealed class Runner : Behaviour
    {
        public GameObject? car;
        public readonly List<int> reached = new();

        /// <summary>
        /// Needs car to be set. 1 is added inside StartCoroutine, 2 in the next frame, and 3 once
        /// another 0.1 s of game time has passed.
        /// </summary>
        public IEnumerator DeactivateCarMidway()
        {
            reached.Add(1);
            car!.SetActive(false);
            yield return null;
            reached.Add(2);
            yield return new WaitForSeconds(0.1f);
            reached.Add(3);
        }

        /// <summary>
        /// 10 and 11 are added before the first frame, because the inner routine is entered at
        /// once. 12 has to wait until Inner has ended.
        /// </summary>
        public IEnumerator Nested()
        {
            reached.Add(10);
            yield return Inner();
            reached.Add(12);
        }

        private IEnumerator Inner()
        {
            reached.Add(11);
            yield return null;
        }
    }

    /// <summary>
    /// The 1 and the car's OnDisable are there before any frame has run. One frame brings the 2 and
    /// starts the 0.1 s wait, which five frames of 0.02 s then fill. The runner sits on a different
    /// object from the car, so switching the car off must not stop it.
    /// </summary>
    [Fact]
    public void CoroutineRunsToFirstYieldAtOnceAndSurvivesDeactivatingAnotherObject()
    {
        Frames.Reset();
        var log = new CallLog();
        Runner runner = Frames.Build(() =>
        {
            var car = new GameObject("Car");
            car.AddComponent(new Probe { log = log });
            return new GameObject("Runner").AddComponent(new Runner { car = car });
        });
        runner.StartCoroutine(runner.DeactivateCarMidway());
        Assert.Equal(new[] { 1 }, runner.reached);
        Assert.Contains("Car.OnDisable", log.Calls);
        Frames.Run(1);
        Assert.Equal(new[] { 1, 2 }, runner.reached);
        Frames.Run(5);
        Assert.Equal(new[] { 1, 2, 3 }, runner.reached);
    }

    /// <summary>
    /// Switching the owner off and on again does not resume the routine. Three frames pass without
    /// the 12, although NestedRoutineHandsBackToItsCaller shows that one frame is enough for an
    /// undisturbed routine.
    /// </summary>
    [Fact]
    public void DeactivatingTheOwnerStopsItsCoroutines()
    {
        Frames.Reset();
        Runner runner = Frames.Build(() => new GameObject("Runner").AddComponent(new Runner { car = new GameObject("Car") }));
        runner.StartCoroutine(runner.Nested());
        Assert.Equal(new[] { 10, 11 }, runner.reached);
        runner.gameObject.SetActive(false);
        runner.gameObject.SetActive(true);
        Frames.Run(3);
        Assert.Equal(new[] { 10, 11 }, runner.reached);
    }

    /// <summary>
    /// Inner's single yield is resumed in the first frame and Inner ends there. The caller must go
    /// on in that same frame, since only one is run before 12 is expected.
    /// </summary>
    [Fact]
    public void NestedRoutineHandsBackToItsCaller()
    {
        Frames.Reset();
        Runner runner = Frames.Build(() => new GameObject("Runner").AddComponent(new Runner()));
        runner.StartCoroutine(runner.Nested());
        Frames.Run(1);
        Assert.Equal(new[] { 10, 11, 12 }, runner.reached);
    }

    /// <summary>
    /// Notes the frame in which its wait ended; -1 means that it has not resumed yet.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public int resumedAtFrame = -1;
        public float seconds;

        public IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            resumedAtFrame = Time.frameCount;
        }
    }

    /// <summary>
    /// The expected frame is the wait divided by the 0.02 s step: 0.1 gives 5 and 0.5 gives 25. A
    /// wait of 0 still takes one frame, because the routine cannot resume in the call that started
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 5)]
    [InlineData(0.5f, 25)]
    public void WaitForSecondsEndsInTheFirstLaterFrameThatReachesIt(float seconds, int frames)
    {
        Frames.Reset();
        Waiter w = Frames.Build(() => new GameObject("W").AddComponent(new Waiter { seconds = seconds }));
        int startFrame = Time.frameCount;
        w.StartCoroutine(w.Wait());
        // The two extra frames let a late resume leave its actual frame number, so a failure shows
        // how late it was instead of just -1.
        Frames.Run(frames + 2);
        Assert.Equal(startFrame + frames, w.resumedAtFrame);
    }

    /// <summary>
    /// Counts fixed steps only, so a test can compare them with the number of frames run.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public int steps;

        protected internal override void FixedUpdate() => steps++;
    }

    /// <summary>
    /// A frame of 0.04 s holds two steps of 0.02 s, so ten frames give 20. At scale 2 the same
    /// frame covers 0.08 s of game time, or four steps, and ten more frames add 40 to reach 60.
    /// </summary>
    [Fact]
    public void TimeScaleTwoDoublesTheFixedStepsPerFrame()
    {
        Frames.Reset();
        StepCounter c = Frames.Build(() => new GameObject("C").AddComponent(new StepCounter()));
        Frames.Run(10, 0.04f);
        Assert.Equal(20, c.steps);
        Time.timeScale = 2f;
        Frames.Run(10, 0.04f);
        Assert.Equal(60, c.steps);
    }

    /// <summary>
    /// Uncapped, 5 s would be 250 steps of 0.02 s. A third of a second has room for 16 whole steps,
    /// which take 0.32 s.
    /// </summary>
    [Fact]
    public void FrameTimeIsCappedAtAThirdOfASecond()
    {
        Frames.Reset();
        StepCounter c = Frames.Build(() => new GameObject("C").AddComponent(new StepCounter()));
        Engine.Frame(5f);
        Assert.Equal(16, c.steps);
    }

    /// <summary>
    /// The goal is a circle, not a box. The car reaches to x = 0.35 and the circle, centred at 0.3
    /// with radius 0.3, begins at x = 0, so they overlap from the start. The goal's z of -16 plays
    /// no part in that, and only the car carries a Rigidbody2D, which is enough for the pair to
    /// make contact.
    /// </summary>
    private static (Probe car, GameObject other) TwoTouchingBoxes(CallLog log)
    {
        return Frames.Build(() =>
        {
            var car = new GameObject("Car");
            car.AddComponent(new BoxCollider2D { size = new Vector2(0.7f, 0.4f) });
            car.AddComponent(new Rigidbody2D());
            Probe p = car.AddComponent(new Probe { log = log });
            var goal = new GameObject("Goal");
            goal.transform.position = new Vector3(0.3f, 0, -16);
            goal.AddComponent(new CircleCollider2D { radius = 0.3f });
            goal.AddComponent(new Probe { log = log });
            return (p, goal);
        });
    }

    /// <summary>
    /// Each new overlap is worth two log lines, one from each side, however many frames it lasts.
    /// </summary>
    [Fact]
    public void ContactBeginsOncePerOverlapOnBothSidesAndAgainAfterSeparatingOrReenabling()
    {
        Frames.Reset();
        var log = new CallLog();
        (Probe car, GameObject goal) = TwoTouchingBoxes(log);
        // Drops the Awake and OnEnable lines written while building.
        log.Calls.Clear();
        Frames.Run(3);
        Assert.Equal(new[] { "Car.Contact:Goal", "Goal.Contact:Car" }, log.Calls.Where(c => c.Contains("Contact")));

        // A frame runs while the two are 5 units apart, so the overlap after the car's return is a
        // new one and is reported again.
        log.Calls.Clear();
        car.transform.position = new Vector3(5, 0, 0);
        Frames.Run(1);
        car.transform.position = Vector3.Zero;
        Frames.Run(2);
        Assert.Equal(2, log.Calls.Count(c => c.Contains("Contact")));

        // Here nothing moves: the goal disappears for one frame and comes back in place, and that
        // too counts as a new overlap.
        log.Calls.Clear();
        goal.SetActive(false);
        Frames.Run(1);
        goal.SetActive(true);
        Frames.Run(2);
        Assert.Equal(2, log.Calls.Count(c => c.Contains("Contact")));
    }

    /// <summary>
    /// Three circles share the origin but none has a Rigidbody2D, so no contact is logged even
    /// though they overlap fully. The point query does not need a body and lists them in creation
    /// order.
    /// </summary>
    [Fact]
    public void PairsWithoutABodyNeverTouchAndPointQueriesGoByCreationOrderAndLayer()
    {
        Frames.Reset();
        var log = new CallLog();
        Frames.Build(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                // Only C1 is on layer 3, so the mask 1 << 3 must pass over C0, which was created
                // earlier.
                var o = new GameObject("C" + i) { layer = i == 1 ? 3 : 0 };
                o.AddComponent(new CircleCollider2D { radius = 0.5f });
                o.AddComponent(new Probe { log = log });
            }
            return 0;
        });
        Frames.Run(2);
        Assert.DoesNotContain(log.Calls, c => c.Contains("Contact"));
        Assert.Equal(new[] { "C0", "C1", "C2" }, Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.gameObject.name));
        Assert.Equal("C1", Physics2D.OverlapPoint(Vector2.Zero, 1 << 3)!.gameObject.name);
    }

    /// <summary>A layer of static boxes is queried through its grid: the same first box as a scan in creation order, also after one goes.</summary>
    [Fact]
    public void PointQueriesOnAStaticLayerFindWhatAScanFinds()
    {
        Frames.Reset();
        var boxes = Frames.Build(() =>
        {
            var made = new List<GameObject>();
            // Lays the boxes out six to a row in five rows going down, with quarter turns in
            // rotation. Each fifth box is 2.2 long and reaches over its neighbours, so many points
            // lie in several boxes and creation order has to decide. Box 7, for example, is at (1,
            // -1) and turned by 270 degrees.
            for (int i = 0; i < 30; i++)
            {
                var box = new GameObject("B" + i) { layer = 3 };
                box.transform.position = new Vector3(i % 6, -(i / 6), 0);
                box.transform.rotation = 90f * (i % 4);
                box.AddComponent(new BoxCollider2D { size = i % 5 == 0 ? new Vector2(2.2f, 1f) : Vector2.One, isStatic = true });
                made.Add(box);
            }
            return made;
        });
        // A fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new Random(3);
        // The reference answer: the first active box in creation order that contains the point, or
        // "-" if there is none.
        string Scan(Vector2 p) => boxes.FirstOrDefault(b => b.activeInHierarchy && b.GetComponent<BoxCollider2D>()!.OverlapPoint(p))?.name ?? "-";
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < 2000; i++)
            {
                // x runs from -1 to 6 and y from -5.5 to 0.5, which covers the whole layout and a
                // margin where nothing is hit.
                var p = new Vector2((float)random.NextDouble() * 7 - 1, -(float)random.NextDouble() * 6 + 0.5f);
                Assert.Equal(Scan(p), Physics2D.OverlapPoint(p, 1 << 3)?.gameObject.name ?? "-");
            }
            // Points that box 7 won in the first round must fall to a later box or to none in the
            // second, so the query may not go on answering from an outdated grid.
            boxes[7].SetActive(false);
        }
    }

    /// <summary>
    /// B is turned by 90 degrees, so its short side faces A. The half widths are 0.35 and 0.2,
    /// together 0.55: at distance 1 the boxes are apart, at 0.5 they overlap.
    /// </summary>
    [Fact]
    public void OrientedBoxesTouchOnlyWhenTheyOverlap()
    {
        Frames.Reset();
        var log = new CallLog();
        Frames.Build(() =>
        {
            var a = new GameObject("A");
            a.AddComponent(new BoxCollider2D { size = new Vector2(0.7f, 0.4f) });
            a.AddComponent(new Rigidbody2D());
            a.AddComponent(new Probe { log = log });
            var b = new GameObject("B");
            b.transform.position = new Vector3(1f, 0, 0);
            b.transform.rotation = 90f;
            b.AddComponent(new BoxCollider2D { size = new Vector2(0.7f, 0.4f) });
            b.AddComponent(new Rigidbody2D());
            b.AddComponent(new Probe { log = log });
            return 0;
        });
        Frames.Run(1);
        Assert.DoesNotContain(log.Calls, c => c.Contains("Contact"));
        GameObject.Find("B")!.transform.position = new Vector3(0.5f, 0, 0);
        Frames.Run(1);
        Assert.Contains("A.Contact:B", log.Calls);
    }

    /// <summary>
    /// A unit box turned by 45 degrees reaches half its diagonal, about 0.7071, to each side. Two
    /// of them meet corner to corner at about 1.41421, so 1.414 is just inside and 1.4145 just
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(1.414f, true)]
    [InlineData(1.4145f, false)]
    public void BoxesTouchingCornerToCornerAtTheEdgeOfTheirBoundsStillMeet(float distance, bool meet)
    {
        Frames.Reset();
        var log = new CallLog();
        Frames.Build(() =>
        {
            for (int i = 0; i < 2; i++)
            {
                var o = new GameObject(i == 0 ? "A" : "B");
                o.transform.position = new Vector3(i * distance, 0, 0);
                o.transform.rotation = 45f;
                o.AddComponent(new BoxCollider2D { size = Vector2.One });
                o.AddComponent(new Rigidbody2D());
                o.AddComponent(new Probe { log = log });
            }
            return 0;
        });
        Frames.Run(1);
        Assert.Equal(meet, log.Calls.Contains("A.Contact:B"));
    }

    /// <summary>
    /// Reads the capture that Frames.Reset started. Only the error is left, with its "ERROR: "
    /// prefix.
    /// </summary>
    [Fact]
    public void SuppressedInfoLinesAreDroppedButErrorsAreKept()
    {
        Frames.Reset();
        Log.SuppressInfo = true;
        try
        {
            Log.Info("plain");
            Log.Error("bad");
        }
        finally
        {
            // Runs even if a log call throws, so the flag does not stay on.
            Log.SuppressInfo = false;
        }
        Assert.Equal(new[] { "ERROR: bad" }, Log.Captured);
    }

    /// <summary>
    /// Holds one shared instance: a newcomer that finds another in place destroys its own object
    /// and leaves the field alone.
    /// </summary>
    private sealed class Shared : Behaviour
    {
        public static Shared? instance;
        public bool removedItself;

        protected internal override void Awake()
        {
            if (instance != null && instance != this)
            {
                removedItself = true;
                Destroy(gameObject);
                return;
            }
            instance = this;
        }

        protected internal override void OnDestroy()
        {
            // Clears the field only if it still points here, so a component that goes late cannot
            // wipe out its successor.
            if (instance == this) instance = null;
        }
    }

    /// <summary>
    /// If the new scene were built before the old object's OnDestroy had run, the second component
    /// would find the first in place and remove itself. removedItself would show that.
    /// </summary>
    [Fact]
    public void SharedComponentSuccessorStaysWhenTheOldOneIsDestroyedWithItsScene()
    {
        Frames.Reset();
        // A static field outlives a single test and is not part of the world that Reset replaces.
        Shared.instance = null;
        Shared? second = null;
        SceneManager.Register("One", () => new GameObject("S").AddComponent(new Shared()));
        SceneManager.Register("Two", () => second = new GameObject("S").AddComponent(new Shared()));
        SceneManager.LoadImmediately("One");
        SceneManager.LoadScene("Two");
        Frames.Run(2);
        Assert.NotNull(second);
        Assert.False(second!.removedItself);
        Assert.Same(second, Shared.instance);
    }

    /// <summary>
    /// The wait begins in scene One and has to end in scene Two. Ten frames of 0.02 s at scale 2
    /// make 0.4 s of game time, ample for the 0.2 s wait. Loading a scene leaves timeScale as it
    /// was.
    /// </summary>
    [Fact]
    public void ObjectKeptAcrossLoadsKeepsItsCoroutinesAndScaleSurvives()
    {
        Frames.Reset();
        Waiter? kept = null;
        SceneManager.Register("One", () =>
        {
            kept = new GameObject("Kept").AddComponent(new Waiter { seconds = 0.2f });
            Behaviour.DontDestroyOnLoad(kept.gameObject);
        });
        SceneManager.Register("Two", () => new GameObject("Other"));
        SceneManager.LoadImmediately("One");
        kept!.StartCoroutine(kept.Wait());
        Time.timeScale = 2f;
        SceneManager.LoadScene("Two");
        Frames.Run(10);
        Assert.True(kept.resumedAtFrame > 0);
        Assert.Equal(2f, Time.timeScale);
        Assert.NotNull(GameObject.Find("Kept"));
    }

    private sealed class Faulty : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Bad is built first, so its Update throws before Good's turn comes. The log line names the
    /// type and the hook and carries the exception's message.
    /// </summary>
    [Fact]
    public void AFaultInOneHookIsLoggedAndTheFrameGoesOn()
    {
        Frames.Reset();
        var log = new CallLog();
        Frames.Build(() =>
        {
            new GameObject("Bad").AddComponent(new Faulty());
            return new GameObject("Good").AddComponent(new Probe { log = log });
        });
        Frames.Run(1);
        Assert.Contains("Good.Update", log.Calls);
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: Faulty.Update") && l.Contains("boom"));
    }

    /// <summary>
    /// Off is switched off before construction ends, so it logs nothing, not even Awake, and its
    /// parent's return does not wake it. On keeps activeSelf true throughout and only follows its
    /// parent through activeInHierarchy. Its second activation brings OnEnable again but no second
    /// Awake.
    /// </summary>
    [Fact]
    public void ChildKeepsItsOwnActiveFlagAcrossItsParentsDeactivation()
    {
        Frames.Reset();
        var log = new CallLog();
        (GameObject parent, GameObject on, GameObject off) = Frames.Build(() =>
        {
            var p = new GameObject("P");
            var a = new GameObject("On", p.transform);
            a.AddComponent(new Probe { log = log });
            var b = new GameObject("Off", p.transform);
            b.AddComponent(new Probe { log = log });
            b.SetActive(false);
            return (p, a, b);
        });
        parent.SetActive(false);
        Assert.False(on.activeInHierarchy);
        Assert.True(on.activeSelf);
        parent.SetActive(true);
        Assert.True(on.activeInHierarchy);
        Assert.False(off.activeInHierarchy);
        Assert.Equal(new[] { "On.Awake", "On.OnEnable", "On.OnDisable", "On.OnEnable" }, log.Calls);
    }

    /// <summary>
    /// Destroy only marks the object, which still exists until the next frame has run. That frame
    /// logs no FixedUpdate or Update for it, and the repeated call does not lead to a second
    /// OnDestroy.
    /// </summary>
    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndStopsHooksAtOnce()
    {
        Frames.Reset();
        var log = new CallLog();
        Probe p = Frames.Build(() => new GameObject("A").AddComponent(new Probe { log = log }));
        Frames.Run(1);
        log.Calls.Clear();
        Behaviour.Destroy(p.gameObject);
        Behaviour.Destroy(p.gameObject);
        Assert.True(p.gameObject.exists);
        Frames.Run(1);
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, log.Calls);
        Assert.False(p.gameObject.exists);
        Assert.Null(GameObject.Find("A"));
    }

    /// <summary>
    /// After four frames 0.08 s have passed and the object is still there; after six it is 0.12 s
    /// and the object is gone. The fifth frame, right at 0.1 s, is deliberately not pinned down.
    /// </summary>
    [Fact]
    public void DestroyAfterADelayWaitsForGameTime()
    {
        Frames.Reset();
        Probe p = Frames.Build(() => new GameObject("A").AddComponent(new Probe()));
        Behaviour.Destroy(p.gameObject, 0.1f);
        Frames.Run(4);
        Assert.True(p.gameObject.exists);
        Frames.Run(2);
        Assert.False(p.gameObject.exists);
    }

    /// <summary>
    /// If enabling again put a component at the end of the list, B would come first here. The log
    /// also shows that the fixed steps of both objects come before either Update.
    /// </summary>
    [Fact]
    public void UpdatesRunInFirstEnableOrderAndAReenabledComponentKeepsItsPlace()
    {
        Frames.Reset();
        var log = new CallLog();
        (Probe a, Probe b) = Frames.Build(() => (new GameObject("A").AddComponent(new Probe { log = log }), new GameObject("B").AddComponent(new Probe { log = log })));
        Frames.Run(1);
        a.enabled = false;
        a.enabled = true;
        log.Calls.Clear();
        Frames.Run(1);
        Assert.Equal(new[] { "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update" }, log.Calls);
    }

    /// <summary>
    /// A quarter turn takes the local (1, 0) to (0, 1), and the parent's (3, -2) makes that (3,
    /// -1). Depth is simply added. Detaching the child keeps its place and rotation in the world.
    /// </summary>
    [Fact]
    public void TransformConvertsBetweenWorldAndLocal()
    {
        Frames.Reset();
        var parent = new GameObject("P");
        parent.transform.position = new Vector3(3, -2, 0);
        parent.transform.rotation = 90;
        var child = new GameObject("C", parent.transform);
        child.transform.localPosition = new Vector3(1, 0, -50);
        Assert.Equal(3f, child.transform.position.X, 4);
        Assert.Equal(-1f, child.transform.position.Y, 4);
        Assert.Equal(-50f, child.transform.position.Z, 4);
        child.transform.SetParent(null);
        Assert.Equal(-1f, child.transform.position.Y, 4);
        Assert.Equal(90f, child.transform.rotation, 4);
    }

    /// <summary>
    /// The points used take the screen as 1280 by 720, with its centre at (640, 360).
    /// orthographicSize is half the visible height, so the top edge lies at -5 + 5 = 0, which is
    /// also viewport y = 1.
    /// </summary>
    [Fact]
    public void CameraConvertsScreenToWorldAndBack()
    {
        Frames.Reset();
        Camera cam = Frames.Build(() => new GameObject("Cam").AddComponent(new Camera { orthographicSize = 5 }));
        cam.transform.position = new Vector3(6.5f, -5, -10);
        Vector3 w = cam.ScreenToWorldPoint(new Vector3(640, 360, 0));
        Assert.Equal(6.5f, w.X, 4);
        Assert.Equal(-5f, w.Y, 4);
        Vector3 top = cam.ScreenToWorldPoint(new Vector3(640, 720, 0));
        Assert.Equal(0f, top.Y, 4);
        Vector3 v = cam.WorldToViewportPoint(new Vector3(6.5f, 0, 0));
        Assert.Equal(1f, v.Y, 4);
    }

    [Fact]
    public void AThreadWithoutAWorldIsRefusedAndAWorldRunsOnOneThreadAtATime()
    {
        Frames.Reset();
        World mine = World.current;
        // Created but not bound, so the test's thread stays on its own world and the worker is
        // free to bind this one.
        World spare = Engine.Create(new HeadlessBackend());
        Exception? unbound = null, taken = null;
        GameObject? built = null;
        // The worker only gathers results. The asserts wait until after Join, because an exception
        // that escaped on this thread would not reach the test runner as a failed assert.
        var worker = new Thread(() =>
        {
            unbound = Record.Exception(() => new GameObject("Stray"));
            taken = Record.Exception(() => mine.Bind());
            using (spare.Bind()) built = new GameObject("Own");
        });
        worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(unbound);
        Assert.Contains("no world is bound", unbound!.Message);
        Assert.IsType<InvalidOperationException>(taken);
        Assert.Same(spare, built!.world);
        Assert.DoesNotContain(Runtime.Objects, o => o.name is "Stray" or "Own");
        // Let go by the worker, the spare world may be bound here.
        using (spare.Bind()) Assert.Same(spare, World.current);
    }

    /// <summary>
    /// The second Reset replaces the world in which the object lived; a reference kept from before
    /// must then report that it no longer exists.
    /// </summary>
    [Fact]
    public void ObjectsOfAForgottenWorldReadAsDestroyed()
    {
        Frames.Reset();
        var old = new GameObject("Old");
        Frames.Reset();
        Assert.False(old.exists);
    }

    /// <summary>
    /// Removing a from a, b, a takes the last one, which leaves a, b, and the list becomes a, b,
    /// dropB, b. The first raise still calls the final b, although dropB has just removed it, and
    /// does not call late. The second raise sees a, b, dropB, late.
    /// </summary>
    [Fact]
    public void AHandlerListRemovesTheLastEqualEntryAndARaiseCallsTheHandlersHeldWhenItBegan()
    {
        var calls = new List<string>();
        var list = new HandlerList<Action>();
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        Action late = () => calls.Add("late");
        Action dropB = () =>
        {
            calls.Add("drop");
            list.Remove(b);
            list.Add(late);
        };
        list.Add(a);
        list.Add(b);
        list.Add(a);
        list.Remove(a);
        list.Add(dropB);
        list.Add(b);
        list.Raise(static h => h());
        Assert.Equal(new[] { "a", "b", "drop", "b" }, calls);
        calls.Clear();
        list.Raise(static h => h());
        Assert.Equal(new[] { "a", "b", "drop", "late" }, calls);
    }
}
