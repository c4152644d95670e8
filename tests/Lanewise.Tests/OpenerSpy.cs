using System.Runtime.Versioning;
using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>Stands in for the desktop's opener: a script that appends each address it is given to a file.</summary>
[UnsupportedOSPlatform("windows")]
internal sealed class OpenerSpy : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string record;

    public OpenerSpy()
    {
        record = folder.File("opened");
        string script = folder.File("opener");
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$1\" >> '" + record + "'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Application.opener = script;
    }

    /// <summary>The addresses opened so far, waiting (up to a few seconds) until there are <paramref name="count"/>.</summary>
    public string[] Opened(int count)
    {
        for (int wait = 0; wait < 100 && Lines().Length < count; wait++) Thread.Sleep(50);
        return Lines();
    }

    private string[] Lines() => File.Exists(record) ? File.ReadAllLines(record) : Array.Empty<string>();

    public void Dispose()
    {
        Application.opener = "xdg-open";
        folder.Dispose();
    }
}
