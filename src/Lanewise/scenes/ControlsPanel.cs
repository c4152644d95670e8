/*
 * Builds the key settings panel as a closed overlay and returns it for the caller to open. Build
 * walks the Actions table once, making for each entry a name label and a button, and registers the
 * button's label with a ControlsScreen on the veil. A KeyRow on the button ties a click to its
 * action and that screen, which also handles the reset button and owns the message line.
 */
using System.Numerics;
using Lanewise.Art;
using Lanewise.Planning;
using Lanewise.Platform;

namespace Lanewise.Scenes;

/// <summary>The controls screen: every action of the level scene in two columns, each with a button showing its key.</summary>
public static class ControlsPanel
{
    private static readonly Vector2 CardSize = new(1560f, 860f);
    private static readonly Vector2 KeySize = new(300f, 76f);
    private const float ColumnWidth = 700f;
    private const int RowsPerColumn = 6;

    /// <summary>
    /// The order here is the order on screen, down the first column and then the second. Eleven
    /// entries fill six rows and five; a thirteenth would open a third column centred at 1140,
    /// outside the card, whose half width is 780.
    /// </summary>
    private static readonly (PlanningAction action, string english)[] Actions =
    {
        (PlanningAction.NextCar, "Next car"), (PlanningAction.PreviousCar, "Previous car"),
        (PlanningAction.DrawUp, "Draw up"), (PlanningAction.DrawDown, "Draw down"),
        (PlanningAction.DrawLeft, "Draw left"), (PlanningAction.DrawRight, "Draw right"),
        (PlanningAction.Start, "Start round"), (PlanningAction.Reset, "Reset round"),
        (PlanningAction.FastForward, "Fast forward"), (PlanningAction.Undo, "Undo"), (PlanningAction.Redo, "Redo"),
    };

    /// <summary>The panel, closed, over the whole of <paramref name="root"/>.</summary>
    public static GameObject Build(Transform root)
    {
        RectTransform veil = UiKit.Fill("ControlsPanel", root);
        veil.gameObject.AddComponent(new Image { color = UiPalette.Dim });
        veil.gameObject.AddComponent<ModalPanel>();
        Transform card = UiKit.Panel("ControlsCard", veil.transform, UiKit.Centre, CardSize).transform;
        MenuTexts.Translate(UiKit.Label("Title", card, "", 60f, UiKit.Top, new Vector2(CardSize.X - 260f, 90f), new Vector2(0f, -36f)), ("controls_title", "Keys"));
        Button close = UiKit.IconButton("Close", card, IconKind.Close, UiKit.TopRight, 84f, new Vector2(-30f, -30f));
        close.onClick += veil.gameObject.GetComponent<ModalPanel>()!.Close;

        var screen = veil.gameObject.AddComponent<ControlsScreen>();
        for (int i = 0; i < Actions.Length; i++)
        {
            (PlanningAction action, string english) = Actions[i];
            // Integer division picks the column: entries 0 to 5 give 0 and x = -380, entries 6 to
            // 10 give 1 and x = 380.
            float x = (i / RowsPerColumn - 0.5f) * (ColumnWidth + 60f);
            // The remainder picks the row, so entry 7 is the second row of the second column, at y
            // = -150 - 96 = -246.
            float y = -150f - i % RowsPerColumn * 96f;
            // Within a column of 700 the name takes the left 370 and the key the right 300,
            // leaving 30 between. Both are placed by their centres, hence the shifts of 165 to the
            // left and 200 to the right of x.
            Text name = UiKit.Label("Action" + i, card, "", 36f, UiKit.Top, new Vector2(ColumnWidth - KeySize.X - 30f, KeySize.Y),
                new Vector2(x - KeySize.X * 0.5f - 15f, y), UiPalette.Text, TextAnchor.MiddleLeft);
            MenuTexts.Translate(name, (ControlsScreen.ActionKey(action), english));
            Button key = UiKit.TextButton("Key" + i, card, "", UiKit.Top, KeySize, new Vector2(x + (ColumnWidth - KeySize.X) * 0.5f, y), null, UiPalette.PanelAlt, 34f);
            Text value = MenuTexts.LabelOf(key);
            value.color = UiPalette.Text;
            // The row carries its own action, so a click needs nothing from the loop. The key's
            // label is blank here; the screen gets it with the action in its rows and can write
            // the bound key there.
            var row = key.gameObject.AddComponent(new KeyRow { action = action, screen = screen });
            key.onClick += row.Choose;
            screen.rows.Add((action, value));
        }

        Button defaults = UiKit.LightButton("DefaultKeys", card, "", UiKit.Bottom, new Vector2(420f, 84f), new Vector2(-420f, 40f), IconKind.Reset, 34f);
        MenuTexts.Translate(MenuTexts.LabelOf(defaults), ("reset_keys", "Default keys"));
        defaults.onClick += screen.ResetKeys;
        // Assigned before the panel is hidden and returned, so the screen has its message label by
        // the time the panel is first opened.
        screen.message = UiKit.Label("KeyMessage", card, "", 32f, UiKit.Bottom, new Vector2(760f, 84f), new Vector2(220f, 40f), UiPalette.Bad, TextAnchor.MiddleLeft);

        veil.gameObject.SetActive(false);
        return veil.gameObject;
    }
}
