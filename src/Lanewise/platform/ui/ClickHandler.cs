namespace Lanewise.Platform;

/// <summary>A component that answers the clicks of the <see cref="Button"/> on its own object while enabled.</summary>
public abstract class ClickHandler : Behaviour
{
    private Button? button;

    protected internal override void OnEnable()
    {
        button = GetComponent<Button>();
        if (button != null) button.onClick += OnClick;
    }

    protected internal override void OnDisable()
    {
        if (button != null) button.onClick -= OnClick;
    }

    public abstract void OnClick();
}
