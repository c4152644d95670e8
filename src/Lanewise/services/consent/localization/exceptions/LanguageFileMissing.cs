namespace GDPR.Localization.Exceptions;

/// <summary>A consent table, or a language's tag, is missing.</summary>
public sealed class LanguageFileMissing(string text) : Exception("Missing language: " + text)
{
}
