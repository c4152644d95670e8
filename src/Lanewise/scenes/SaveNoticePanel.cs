using System.Numerics;
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Scenes;

/// <summary>The shared notice of a failed save: a panel at the bottom of the screen, over every scene.</summary>
public static class SaveNoticePanel
{
    public const int SortingOrder = 950;

    private static readonly Color Warning = new(0.72f, 0.16f, 0.14f, 1f);

    /// <summary>Brings the shared notice unless one exists already.</summary>
    public static void AddShared()
    {
        if (SaveNotice.instance == null) Runtime.Construct(Build);
    }

    private static SaveNotice Build()
    {
        GameObject canvas = UiKit.Canvas("SaveNotice", SortingOrder);
        Image panel = UiKit.Panel("Notice", canvas.transform, UiKit.Bottom, new Vector2(1500f, 110f), new Vector2(0f, 40f), Warning, radius: 40f);
        panel.raycastTarget = false;
        (string key, string english) = SaveNotice.Message(SaveFailure.Other);
        Text label = UiKit.Label("Message", panel.transform, english, 42f, UiKit.Centre, new Vector2(1440f, 96f), color: Color.white);
        TranstatedText message = label.gameObject.AddComponent(new TranstatedText { key = key, text = label });
        panel.gameObject.SetActive(false);
        return canvas.AddComponent(new SaveNotice { notice = panel.gameObject, message = message });
    }
}
