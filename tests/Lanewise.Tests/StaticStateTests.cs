using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lanewise.Tests;

public class StaticStateTests
{
    [Fact]
    public void ListStatics()
    {
        var lines = new List<string>();
        foreach (Type t in typeof(Lanewise.Platform.World).Assembly.GetTypes())
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral) continue;
                string kind = f.IsInitOnly ? "ro" : "rw";
                lines.Add(kind + " " + t.FullName + "." + f.Name + " : " + f.FieldType.Name + (f.GetCustomAttribute<ThreadStaticAttribute>() != null ? " [TS]" : ""));
            }
        }
        lines.Sort();
        lines.Add(typeof(Xunit.Sdk.BeforeAfterTestAttribute).GetCustomAttributes(typeof(AttributeUsageAttribute), true).Cast<AttributeUsageAttribute>().First().ValidOn.ToString());
        File.WriteAllLines("/tmp/world-scan/statics.txt", lines);
    }
}
