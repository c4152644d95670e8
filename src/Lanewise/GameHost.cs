using System.Diagnostics;
using System.Runtime.InteropServices;
using Lanewise.Platform;

namespace Lanewise;

/// <summary>Opens the window (or the headless backend), loads the first scene and runs frames until the player quits.</summary>
public static class GameHost
{
    /// <summary>
    /// Runs the game in <paramref name="world"/> (bound to no thread yet: this thread, the window's, adopts it);
    /// <paramref name="frames"/> above zero quits after that many frames, saving a screenshot first when asked.
    /// </summary>
    public static int Run(World world, IBackend backend, WindowSettings window, string firstScene, int frames, string? screenshot,
        StartupCache? cache = null, Bench.WindowProbe? probe = null, Task? settingsOpened = null)
    {
        Task sounds = Art.GameSounds.Prepare(cache);
        // The pictures are read from the cache (or drawn, on all cores) while the window opens, so no scene
        // stalls to draw one mid-frame.
        Task<Atlas> pictures = Task.Run(() => Art.GameArt.LoadAtlas(cache, writeAside: true));
        // The world and its scene list are made on a worker meanwhile too: opening the window is most of the wait.
        Task made = Task.Run(() => RegisterScenes(world, settingsOpened));
        Task<byte[]> icon = Task.Run(Art.AppIcon.WindowRgba);
        try
        {
            backend.Open(window with { Remembered = () => Remembered(world, made) });
        }
        catch
        {
            // A window that cannot open ends the run: the scene registry's worker lets go of the world first, so the
            // caller can bind it to save the settings.
            made.Wait();
            throw;
        }
        backend.SetIcon(Art.AppIcon.WindowSize, icon.Result);
        long windowOpen = Stopwatch.GetTimestamp();
        made.Wait();
        Engine.Adopt(world, backend);
        backend.SetTargetFrameRate(Time.targetFrameRate);
        Art.GameArt.Upload(pictures.Result);
        long picturesReady = Stopwatch.GetTimestamp();
        // The pixels live on the graphics side now: their memory goes back before the first scene grows the heap.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        SceneManager.sceneUnloading += SettingsStore.Save;
        Engine.shuttingDown += SettingsStore.Save;
        if (!SceneManager.Exists(firstScene))
        {
            Log.Error("Scene '" + firstScene + "' does not exist");
            return 2;
        }
        SceneManager.LoadImmediately(firstScene);
        // Asked to stop by the system (logout, kill, Ctrl+C): leave the loop so the settings are saved on the way out.
        using PosixSignalRegistration terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, AskToStop);
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, AskToStop);
        bool firstDrawn = false;
        bool shotSaved = screenshot == null;
        int frame = 0;
        while (!backend.CloseRequested && !Engine.quitting && Volatile.Read(ref stopAsked) == 0)
        {
            if (backend.Dormant()) continue;
            probe?.BeginFrame();
            float dt = backend.BeginFrame();
            bool last = frames > 0 && frame + 1 >= frames;
            if (last && screenshot != null) Engine.drawn += SaveOnDraw;
            Engine.Frame(frame == 0 ? 1f / 60f : dt);
            probe?.EndFrame(backend);
            frame++;
            if (!firstDrawn)
            {
                firstDrawn = true;
                // Over every scene from the first: a save that fails is told to the player wherever it happens. It is
                // built once the first frame is up, which it never shows in (nothing is saved before it).
                Scenes.SaveNoticePanel.AddShared();
                Art.GameSounds.FirstFrameShown();
                // Told once the frame is up: asking for the process's start time costs a few milliseconds the first time.
                long shown = Stopwatch.GetTimestamp();
                long since = SinceStart();
                Log.Info("window open after " + (since - (long)Stopwatch.GetElapsedTime(windowOpen, shown).TotalMilliseconds) + " ms");
                Log.Info("pictures ready after " + (since - (long)Stopwatch.GetElapsedTime(picturesReady, shown).TotalMilliseconds) + " ms");
                Log.Info("first frame drawn after " + since + " ms");
            }
            if (last) break;
        }
        Engine.drawn -= SaveOnDraw;
        probe?.Print();
        if (backend.Placement is { } placement) WindowMemory.Write(placement);
        Quit();
        backend.Dispose();
        // A game closed early still fills the start-up cache with its sounds for the next start.
        Art.GameSounds.FirstFrameShown();
        if (!sounds.Wait(CacheWaitAtExit)) Log.Info("sounds still being made at exit; the next start makes them again");
        if (!pictures.Result.pixelsInUse.Wait(CacheWaitAtExit)) Log.Info("pictures still being written at exit; the next start draws them again");
        return shotSaved ? 0 : 1;

        void SaveOnDraw()
        {
            Engine.drawn -= SaveOnDraw;
            shotSaved = backend.SaveScreenshot(Path.GetFullPath(screenshot!));
            if (shotSaved) Log.Info("screenshot saved to " + screenshot);
        }
    }

    /// <summary>Registers every scene of <paramref name="world"/> once its settings are read (on a worker, before the world is adopted).</summary>
    /// <summary>The window's placement as the last run left it, read once the scenes are registered and the world is free.</summary>
    private static WindowPlacement? Remembered(World world, Task made)
    {
        made.Wait();
        using (world.Bind()) return WindowMemory.Read();
    }

    private static void RegisterScenes(World world, Task? settingsOpened)
    {
        settingsOpened?.Wait();
        using (world.Bind()) Scenes.SceneRegistry.RegisterAll();
    }

    private static readonly TimeSpan CacheWaitAtExit = TimeSpan.FromSeconds(5);

    private static int stopAsked;

    private static void AskToStop(PosixSignalContext context)
    {
        context.Cancel = true;
        Volatile.Write(ref stopAsked, 1);
    }

    /// <summary>Milliseconds since the process started, so start-up figures include the runtime's own start.</summary>
    private static long SinceStart() => (long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static void Quit()
    {
        Engine.ShutDown();
    }
}
