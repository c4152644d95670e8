namespace Lanewise.Platform;

/// <summary>One stored setting: its type and the value of that type.</summary>
internal readonly record struct SettingsEntry(SettingsKind kind, int number, float real, string text);
