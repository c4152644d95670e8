using Lanewise.Platform;

namespace Lanewise.Solutions;

/// <summary>A headless world bound to the command's thread for as long as a command runs: the templates and the solver's boards live in one.</summary>
public static class CommandWorld
{
    public static int Run(Func<int> command)
    {
        World world = Engine.Create(new HeadlessBackend());
        using World.Scope bound = world.Bind();
        try
        {
            return command();
        }
        finally
        {
            Engine.ShutDown();
        }
    }
}
