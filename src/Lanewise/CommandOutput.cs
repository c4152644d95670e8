using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lanewise;

/// <summary>
/// Where a command writes: results to <see cref="output"/>, errors and diagnostics to <see cref="errors"/>.
/// With <see cref="json"/> the results are one JSON document on the output, also when the command fails.
/// </summary>
public sealed class CommandOutput
{
    public readonly TextWriter output;
    public readonly TextWriter errors;
    public readonly bool json;
    private readonly string command;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public CommandOutput(string command, TextWriter output, TextWriter errors, bool json)
    {
        this.command = command;
        this.output = output;
        this.errors = errors;
        this.json = json;
    }

    /// <summary>The console, for a run of <paramref name="options"/>'s command.</summary>
    public static CommandOutput Console(Options options) =>
        new(CommandLine.Name(options.Command), System.Console.Out, System.Console.Error, options.Json);

    /// <summary>Writes nowhere: for measuring a command.</summary>
    public static CommandOutput Silent(string command) => new(command, TextWriter.Null, TextWriter.Null, false);

    /// <summary>A line of plain output; nothing in JSON mode, where the document says it all.</summary>
    public void Line(string text)
    {
        if (!json) output.WriteLine(text);
    }

    /// <summary>A diagnostic line on the error stream, prefixed by the command's name.</summary>
    public void Note(string text) => errors.WriteLine(command + ": " + text);

    /// <summary>An input that cannot be used: "error: ..." on the error stream (and a document saying so in JSON mode).</summary>
    public int BadInput(string problem)
    {
        errors.WriteLine(command + ": error: " + problem);
        if (json) Document(new JsonObject { ["error"] = problem });
        return ExitCode.BadInput;
    }

    /// <summary>The one JSON document of a JSON-mode run.</summary>
    public void Document(JsonNode document)
    {
        if (json) output.WriteLine(document.ToJsonString(Indented));
    }
}
