using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>
/// A light's phase length shown while the player plans: hidden when play starts, shown again on reset.
/// </summary>
public sealed class LightText : Behaviour
{
    public TextMesh? text;
    public RoadLightTile? tile;
    public bool green;

    private GameLogic? clock;
    private bool resetSubscribed;

    protected internal override void Start()
    {
        transform.rotation = 0f;
        if (text != null && tile != null) text.text = (green ? tile.greenTime : tile.redTime).ToString();
    }

    protected internal override void OnEnable()
    {
        clock = GameLogic.instance;
        if (clock == null) return;
        clock.startGameEvent += Hide;
        // Kept while hidden, so the reset can bring the label back.
        if (!resetSubscribed)
        {
            clock.resetGameEvent += Show;
            resetSubscribed = true;
        }
    }

    protected internal override void OnDisable()
    {
        if (clock != null) clock.startGameEvent -= Hide;
    }

    protected internal override void OnDestroy()
    {
        if (clock != null && resetSubscribed) clock.resetGameEvent -= Show;
        resetSubscribed = false;
    }

    private void Hide() => gameObject.SetActive(false);

    private void Show() => gameObject.SetActive(true);
}
