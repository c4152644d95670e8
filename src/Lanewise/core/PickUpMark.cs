using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>
/// Shows on a pick-up that its car has collected it this round: the token dims and a tick appears (the
/// pick-up's own sound plays as it is counted). The round's start and reset bring it back.
/// </summary>
public sealed class PickUpMark : Behaviour
{
    public Objective? objective;
    public SpriteRenderer? token;
    public GameObject? tick;
    public GameObject? arrow;
    public float dimmedAlpha = 0.35f;

    private GameLogic? clock;
    private bool shown;
    /// <summary>From the round's start to its reset: the count a pick-up keeps after a reset is not shown.</summary>
    private bool roundOn;

    protected internal override void OnEnable()
    {
        clock = GameLogic.instance;
        if (clock == null) return;
        clock.startGameEvent += RoundStarted;
        clock.resetGameEvent += RoundReset;
    }

    protected internal override void OnDisable()
    {
        if (clock != null)
        {
            clock.startGameEvent -= RoundStarted;
            clock.resetGameEvent -= RoundReset;
        }
        clock = null;
    }

    protected internal override void Update()
    {
        if (roundOn && !shown && objective != null && objective.collected) Show(true);
    }

    private void RoundStarted()
    {
        roundOn = true;
        if (shown) Show(false);
    }

    private void RoundReset()
    {
        roundOn = false;
        if (shown) Show(false);
    }

    private void Show(bool collected)
    {
        shown = collected;
        if (token != null) token.color = token.color.WithAlpha(collected ? dimmedAlpha : 1f);
        tick?.SetActive(collected);
        arrow?.SetActive(!collected);
    }
}
