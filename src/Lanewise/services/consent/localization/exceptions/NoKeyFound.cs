namespace GDPR.Localization.Exceptions;

/// <summary>The consent table has no entry under a key.</summary>
public sealed class NoKeyFound(string key) : Exception("Missing key: " + key)
{
}
