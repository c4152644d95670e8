/*
 * Runs the demo scene headlessly for 600 fixed steps and judges one whole cycle from the live
 * objects and the captured log. Resetting and registering must come before the load, which sets
 * GameLogic.instance.
 */
using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

public class DemoSceneTests
{
    [Fact]
    public void TheDemoRoundHoldsACarAtTheLightAcceptsTwoCarsCrashesAndStartsAgain()
    {
        Frames.Reset();
        DemoScene.Register();
        SceneManager.LoadImmediately(DemoScene.Name);
        GameLogic logic = GameLogic.instance!;
        bool held = false;
        int explosions = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            Engine.Frame(Frames.Step);
            held |= logic.cars[0]!.wait && logic.playing;
            // Keeps the highest count seen in one frame, so 1 means two explosions never
            // coexisted.
            explosions = Math.Max(explosions, Runtime.Objects.Count(o => o.name == "Explosion(Clone)"));
        }
        Assert.True(held);
        Assert.Equal(1, explosions);
        Assert.Equal(2, Log.Captured.Count(l => l == "GameStateCheck"));
        Assert.Equal(2, Log.Captured.Count(l => l == "GAME LOGIC ON GAMEPLAY START"));
        Assert.DoesNotContain(Log.Captured, l => l.StartsWith("ERROR"));
    }
}
