/*
 * Scans by reflection the assembly that holds World and fails when a static field that could
 * change is not listed in Allowed. NoStaticFieldHoldsStateThatChangesOutsideTheWorld walks the
 * types and their static fields, IsMutable decides which fields count, and PlainName turns a
 * backing field's name into the one written in the source. What is left is looked up in Allowed by
 * its full dotted name, and the misses are reported together. The reasons in Allowed are for the
 * reader: only its keys take part in the check.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>
/// Per-run state lives in a world or its session: the game's static fields hold only what is the same for every
/// world (tables, factories) or is safe across threads. A new mutable static field fails here until it moves into
/// the world, or is shown to be one of those and listed with its reason.
/// </summary>
public sealed class StaticStateTests
{
    /// <summary>Static fields that may change after start-up, each with why it is not per-run state.</summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Lanewise.Platform.World.bound"] = "the thread's own binding",
        ["Lanewise.Platform.World.nextSharedSlot"] = "a slot number per shared component type, taken with Interlocked",
        ["Lanewise.Platform.Log.file"] = "the process's one log file, written under the log's lock",
        ["Lanewise.Platform.Log.fileFailing"] = "the log file's state, under the log's lock",
        ["Lanewise.Platform.Log.Gate"] = "the log's lock",
        ["Lanewise.Platform.Log.filePath"] = "the log file's name, for starting a new file once it is full, under the log's lock",
        ["Lanewise.Platform.Log.fileBytes"] = "the log file's size so far, under the log's lock",
        ["Lanewise.Platform.Log.quiet"] = "volatile: whether the process keeps its log off the terminal, set once at start",
        ["Lanewise.Platform.Raylib.DisplayProbe.closeDisplay"] = "the X library's close call, found once per process",
        ["Lanewise.Platform.Raylib.RaylibLog.routed"] = "raylib's log handler, set once per process",
        ["Lanewise.Platform.Raylib.RaylibLog.vsnprintf"] = "the C library's formatter raylib's handler uses, found once per process",
        ["Lanewise.Platform.FontFile.Loaded"] = "the shipped font files by name, read once, under its own lock",
        ["Lanewise.Platform.Hooks.known"] = "hooks by component type, a concurrent cache of code facts",
        ["Lanewise.Art.GameArt.pixels"] = "drawn pictures by name, the same for every world, under the art's lock",
        ["Lanewise.Art.GameArt.byKey"] = "pictures by name, filled when the class is made",
        ["Lanewise.Art.GameSounds.slots"] = "synthesised sounds by name, the same for every world, each under its own lock",
        ["Lanewise.Art.GameSounds.preparing"] = "volatile: whether the start-up worker is still making the sounds",
        ["Lanewise.Art.GameSounds.firstFrameShown"] = "an event the start-up worker waits on",
        ["Lanewise.Level.LevelHints.First"] = "a table filled when the class is made",
        ["GDPR.Localization.LanguagePair.Tags"] = "a table filled when the class is made",
        ["Lanewise.Platform.Raylib.KeyMap.Reverse"] = "a table filled when the class is made",
        ["Lanewise.Art.Glyphs.Table"] = "a table filled when the class is made",
        ["Lanewise.Platform.Raylib.PointerHook.count"] = "the window's pointer events, one window per process, read by the window's thread",
        ["Lanewise.Platform.Raylib.PointerHook.rightPresses"] = "the window's pointer events, one window per process",
        ["Lanewise.Platform.Raylib.PointerHook.raylibHandler"] = "the window library's own handler, one window per process",
        ["Lanewise.Platform.Raylib.PointerHook.installed"] = "the window's hook, one window per process",
        ["Lanewise.Platform.Raylib.KeyHook.count"] = "the window's key events, one window per process, read by the window's thread",
        ["Lanewise.Platform.Raylib.KeyHook.raylibHandler"] = "the window library's own handler, one window per process",
        ["Lanewise.Platform.Raylib.KeyHook.installed"] = "the window's hook, one window per process",
        ["Lanewise.Platform.Raylib.AlsaErrors.silenced"] = "the sound library's error handler, set once per process",
        ["Lanewise.GameHost.stopAsked"] = "the system's request to stop, written by a signal handler with Volatile",
    };

    /// <summary>
    /// Generic collections are listed as open definitions, so the one entry List&lt;&gt; stands for
    /// List&lt;int&gt; and List&lt;string&gt; alike. StringBuilder and Stopwatch are not generic
    /// and are compared as they are.
    /// </summary>
    private static readonly Type[] MutableCollections =
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(StringBuilder),
        typeof(System.Diagnostics.Stopwatch),
    };

    [Fact]
    public void NoStaticFieldHoldsStateThatChangesOutsideTheWorld()
    {
        var found = new List<string>();
        foreach (Type type in typeof(World).Assembly.GetTypes())
        {
            // Closure classes and cached lambdas keep static fields that nobody wrote by hand, so
            // their types are passed over. The test is on the type alone: the backing field of a
            // static auto-property sits in an ordinary type and is still examined.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')) continue;
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Reflection reports a const as a static field that is not init-only, so IsMutable
                // would call it changeable; the IsLiteral check has to come first to keep
                // constants out.
                if (field.IsLiteral || !IsMutable(field)) continue;
                // FullName joins a nested type to its outer type with '+', while the keys of
                // Allowed use '.'. A field named <count>k__BackingField in type A.B+C is therefore
                // looked up as A.B.C.count. A key must follow when its field, type or namespace is
                // renamed.
                string name = type.FullName!.Replace('+', '.') + "." + PlainName(field.Name);
                // The field's type goes into the message only; the lookup uses the bare name.
                if (!Allowed.ContainsKey(name)) found.Add(name + " (" + field.FieldType.Name + ")");
            }
        }
        // The assertion waits until the scan is over, so one run names the offending fields
        // together instead of stopping at the first.
        Assert.True(found.Count == 0, "mutable static fields outside the world:\n" + string.Join("\n", found));
    }

    /// <summary>A field that can be given another value, or a read-only one holding a collection that can change.</summary>
    private static bool IsMutable(FieldInfo field)
    {
        // Without readonly the field can be pointed at another value, so its type does not matter:
        // even an int or a string counts.
        if (!field.IsInitOnly) return true;
        Type t = field.FieldType;
        // List<int> becomes List<> here, to match the table. GetGenericTypeDefinition throws on a
        // type that is not generic, hence the condition.
        Type open = t.IsGenericType ? t.GetGenericTypeDefinition() : t;
        // The declared type is compared exactly, not the object the field holds. A readonly field
        // counts only when its declared type is in MutableCollections; to have another type
        // examined, add it there.
        return Array.IndexOf(MutableCollections, open) >= 0;
    }

    /// <summary>An auto-property's backing field goes by the property's name.</summary>
    private static string PlainName(string field) =>
        field.StartsWith('<') ? field.Substring(1, field.IndexOf('>') - 1) : field;
}
