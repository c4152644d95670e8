using System.Reflection;

namespace Lanewise;

/// <summary>The program's version and the commit it was built from, as the build stamped them into the assembly.</summary>
public static class BuildInfo
{
    public const string UnknownCommit = "unknown";

    /// <summary>The version, such as "1.0.0".</summary>
    public static string Version => Split(Informational).version;

    /// <summary>The commit the build came from, or <see cref="UnknownCommit"/> when it was built outside a repository.</summary>
    public static string Commit => Split(Informational).commit;

    /// <summary>The line --version prints.</summary>
    public static string Line => "Lanewise " + Version + " (commit " + Commit + ")";

    private static string Informational =>
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    /// <summary>"1.0.0+abc123" as its version and commit; a missing part reads as unknown.</summary>
    internal static (string version, string commit) Split(string informational)
    {
        int plus = informational.IndexOf('+');
        string version = plus < 0 ? informational : informational[..plus];
        string commit = plus < 0 ? "" : informational[(plus + 1)..];
        return (version.Length == 0 ? UnknownCommit : version, commit.Length == 0 ? UnknownCommit : commit);
    }
}
