/*
 * Picks the frame and its opacity from the time since the object was enabled, so enabling it again
 * replays the explosion from the first frame.
 */
using Lanewise.Art;
using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>Plays the explosion's frames once, then lets the last one fade.</summary>
public sealed class ExplosionAnimation : Behaviour
{
    public SpriteRenderer? picture;
    public float frameTime = 0.2f;
    public float fadeTime = 0.8f;

    private readonly Sprite[] frames = new Sprite[GameArt.ExplosionFrames];
    private float time;

    protected internal override void Awake()
    {
        for (int i = 0; i < frames.Length; i++) frames[i] = GameArt.Explosion(i);
    }

    protected internal override void OnEnable() => time = 0f;

    protected internal override void Update()
    {
        if (picture == null) return;
        time += Time.deltaTime;
        // The cap holds the last frame during the fade; at 0.2 s a frame, 0.5 s gives index 2.
        picture.sprite = frames[Math.Min((int)(time / frameTime), frames.Length - 1)];
        float playTime = frameTime * frames.Length;
        // With the default fade, 0.4 s past the last frame's end gives alpha 0.5.
        float alpha = time <= playTime ? 1f : 1f - Mathf.Clamp01((time - playTime) / fadeTime);
        picture.color = picture.color.WithAlpha(alpha);
    }
}
