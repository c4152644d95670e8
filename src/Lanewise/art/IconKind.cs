namespace Lanewise.Art;

/// <summary>Interface icons, drawn white so buttons can tint them.</summary>
public enum IconKind
{
    Play,
    Pause,
    FastForward,
    Reset,
    Undo,
    Redo,
    Back,
    Home,
    List,
    Next,
    Lock,
    Check,
    Star,
    Skip,
    SoundOn,
    SoundOff,
    Music,
    Settings,
    Trophy,
    Share,
    Eye,
    Retract,
    Close,
    Apps,
    Globe,
    Stop,
    StepForward,
    StepBack,
}
