namespace Lanewise.Platform;

/// <summary>The three types a settings key can hold; each has its own section in the file.</summary>
internal enum SettingsKind { Int, Float, Text }
