using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>Picks the second of two looks with a chance of <see cref="chance"/> in a hundred (0 to 99 drawn, second when chance ≥ draw).</summary>
public sealed class RandomSprite : Behaviour
{
    public bool useSprites;
    public Image? image;
    public Sprite? mainSprite;
    public Sprite? secondSprite;
    public SpriteRenderer? meshRenderer;
    public Sprite? main;
    public Sprite? second;
    public float chance = 15f;

    protected internal override void Start() => Choose(Device.RandomRange(0, 100));

    /// <summary>Shows the look that the draw <paramref name="r"/> (0 to 99) picks.</summary>
    public void Choose(int r)
    {
        bool useSecond = chance >= r;
        if (useSprites)
        {
            if (image != null) image.sprite = useSecond ? secondSprite : mainSprite;
        }
        else if (meshRenderer != null)
        {
            meshRenderer.sprite = useSecond ? second : main;
        }
    }
}
