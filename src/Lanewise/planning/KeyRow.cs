using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>One row of the controls screen: pressing it asks for a new key for its action.</summary>
public sealed class KeyRow : Behaviour
{
    public PlanningAction action;
    public ControlsScreen? screen;

    public void Choose() => screen?.Choose(action);
}
