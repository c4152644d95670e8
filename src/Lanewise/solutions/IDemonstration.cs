namespace Lanewise.Solutions;

/// <summary>A hand that draws routes and then starts the round: the solution playback and the tutorial.</summary>
public interface IDemonstration
{
    /// <summary>True once every route is drawn and the round has started.</summary>
    bool finished { get; }
}
