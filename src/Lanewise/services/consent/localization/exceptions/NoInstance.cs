namespace GDPR.Localization.Exceptions;

/// <summary>A consent text or font was asked for before the consent loader exists.</summary>
public sealed class NoInstance : Exception
{
}
