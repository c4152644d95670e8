using System.Numerics;
using Lanewise.Platform;
using Lanewise.Core;

namespace Lanewise.Progress;

/// <summary>
/// Bobs its element up and down around a resting place; with a <see cref="prefString"/> the place where it
/// was disabled is remembered, so it comes back where it left off.
/// </summary>
public sealed class UiElementFloat : Behaviour
{
    public float distance = 2f;
    public string prefString = "";
    public Vector3 position;
    public float time;

    protected internal override void Awake()
    {
        position = UiPosition.GetLocal(transform);
        if (prefString.Length == 0) return;
        position = new Vector3(
            SettingsStore.GetFloat(prefString + "x", position.X),
            SettingsStore.GetFloat(prefString + "y", position.Y),
            SettingsStore.GetFloat(prefString + "z", position.Z));
    }

    protected internal override void Update()
    {
        if (Preferences.reducedMotion)
        {
            UiPosition.SetLocal(transform, position);
            return;
        }
        UiPosition.SetLocal(transform, position + new Vector3(0f, MathF.Sin(time) * distance, 0f));
        time += Time.deltaTime;
    }

    protected internal override void OnDisable()
    {
        if (prefString.Length == 0) return;
        Vector3 p = UiPosition.GetLocal(transform);
        SettingsStore.SetFloat(prefString + "x", p.X);
        SettingsStore.SetFloat(prefString + "y", p.Y);
        SettingsStore.SetFloat(prefString + "z", p.Z);
    }
}
