namespace Lanewise.Platform;

/// <summary>The kinds of failed save the player is told about.</summary>
public enum SaveFailure { None, DiskFull, ReadOnly, NoPermission, Other }
