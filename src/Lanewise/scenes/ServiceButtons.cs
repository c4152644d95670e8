using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Services.Achievements;
using Lanewise.Services.Sharing;

namespace Lanewise.Scenes;

/// <summary>
/// The main menu's way out to the services: achievements, sharing the game and the maker's other games,
/// as a column of round buttons under the quit button, with the notice that a share is on the clipboard below it.
/// </summary>
public static class ServiceButtons
{
    public static readonly (string key, string english) Copied = ("share_copied", "Copied to the clipboard");

    private const float Diameter = 96f;
    private const float Gap = 22f;

    /// <summary>The column starts under a corner button of <paramref name="cornerDiameter"/> at <paramref name="cornerOffset"/> from the top right.</summary>
    public static void MenuColumn(Transform root, float cornerDiameter, Vector2 cornerOffset)
    {
        float x = cornerOffset.X - (cornerDiameter - Diameter) * 0.5f;
        float y = cornerOffset.Y - cornerDiameter - Gap;

        Button trophy = UiKit.IconButton("AchievementsButton", root, IconKind.Trophy, UiKit.TopRight, Diameter, new Vector2(x, y));
        trophy.onClick += trophy.gameObject.AddComponent<AchievementsButton>().OnClick;

        y -= Diameter + Gap;
        Button share = UiKit.IconButton("ShareButton", root, IconKind.Share, UiKit.TopRight, Diameter, new Vector2(x, y));
        share.onClick += share.gameObject.AddComponent<GeneralSharing>().OnShareSimpleText;

        y -= Diameter + Gap;
        Button more = UiKit.IconButton("MoreGamesButton", root, IconKind.Apps, UiKit.TopRight, Diameter, new Vector2(x, y));
        more.onClick += more.gameObject.AddComponent<MoreAppsButton>().OnClick;

        Notice(root, new Vector2(cornerOffset.X, y - Diameter - Gap));
    }

    /// <summary>A small panel under the column that says the share is on the clipboard, hidden until then.</summary>
    private static void Notice(Transform root, Vector2 offset)
    {
        Image panel = UiKit.Panel("ShareNotice", root, UiKit.TopRight, new Vector2(560f, 84f), offset, radius: 42f);
        panel.raycastTarget = false;
        MenuTexts.Translate(UiKit.Label("Message", panel.transform, "", 38f, UiKit.Centre, new Vector2(530f, 76f)), Copied);
        panel.gameObject.SetActive(false);
        root.gameObject.AddComponent(new ShareNotice { notice = panel.gameObject });
    }
}
