using Lanewise.Platform;

namespace Lanewise.Solutions;

/// <summary>One of the solution replay's speed buttons.</summary>
public sealed class ReplaySpeedButton : Behaviour
{
    public SolveMenu? menu;
    public int speed = 1;

    public void OnClick() => menu?.SetSpeed(speed);
}
