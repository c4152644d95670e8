/*
 * Steps a picture through the explosion's frames on a clock that restarts whenever the component
 * is enabled, then lowers its alpha to zero over fadeTime.
 */
using Lanewise.Art;
using Lanewise.Platform;

namespace Lanewise.Scenes;

/// <summary>Plays the explosion's frames once, then lets the last one fade.</summary>
public sealed class ExplosionAnimation : Behaviour
{
    public SpriteRenderer? picture;
    public float frameTime = 0.08f;
    public float fadeTime = 1.2f;

    private float time;

    protected internal override void OnEnable() => time = 0f;

    protected internal override void Update()
    {
        if (picture == null) return;
        time += Time.deltaTime;
        // The minimum holds the last frame once the clock has passed it; at 0.08 seconds a frame,
        // 0.2 seconds gives frame 2.
        int frame = Math.Min((int)(time / frameTime), GameArt.ExplosionFrames - 1);
        picture.sprite = GameArt.Explosion(frame);
        float playTime = frameTime * GameArt.ExplosionFrames;
        float alpha = time <= playTime ? 1f : 1f - Mathf.Clamp01((time - playTime) / fadeTime);
        picture.color = picture.color.WithAlpha(alpha);
    }
}
