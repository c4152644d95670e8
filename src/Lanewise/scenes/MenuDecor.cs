using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Scenes;

/// <summary>The menus' moving scenery: drifting clouds, a strip of town at the bottom, a swinging arrow.</summary>
public static class MenuDecor
{
    /// <summary>Clouds crossing the sky at different heights, sizes and speeds, some each way.</summary>
    public static UiMover Clouds(Transform canvas, int count = 5)
    {
        RectTransform layer = UiKit.Fill("Clouds", canvas);
        UiMover mover = layer.gameObject.AddComponent(new UiMover { duration = 46f, durationRandomness = 8f });
        for (int i = 0; i < count; i++)
        {
            float height = 0.9f - 0.5f * ((i * 0.618f) % 1f);
            float scale = 0.7f + 0.5f * ((i * 0.382f + 0.3f) % 1f);
            var size = new Vector2(300f, 150f) * scale;
            RectTransform start = UiKit.Rect("CloudStart" + i, layer.transform, new Vector2(0f, height), Vector2.One, new Vector2(-260f, 0f));
            RectTransform end = UiKit.Rect("CloudEnd" + i, layer.transform, new Vector2(1f, height), Vector2.One, new Vector2(260f, 0f));
            Image cloud = UiKit.Picture("Cloud" + i, layer.transform, GameArt.Cloud, UiKit.Centre, size, default, Color.white.WithAlpha(0.92f));
            mover.usablePaths.Add(new CloudPath
            {
                start = start.transform,
                end = end.transform,
                obj = cloud.transform,
                currentTime = 46f * i / count,
            });
        }
        return mover;
    }

    /// <summary>Green ground with a road along the bottom of the screen.</summary>
    public static void Ground(Transform canvas)
    {
        RectTransform ground = UiKit.Rect("Ground", canvas, UiKit.Bottom, new Vector2(2400f, 240f), new Vector2(0f, -40f));
        ground.gameObject.AddComponent(new Image { color = Color.FromHex(0x7CC25A), cornerRadius = 120f, raycastTarget = false });
        RectTransform road = UiKit.Rect("Road", canvas, UiKit.Bottom, new Vector2(2400f, 86f), new Vector2(0f, 40f));
        road.gameObject.AddComponent(new Image { color = Color.FromHex(0x39424E), raycastTarget = false });
        for (int i = 0; i < 16; i++)
        {
            RectTransform dash = UiKit.Rect("Dash" + i, road.transform, new Vector2(0f, 0.5f), new Vector2(60f, 8f), new Vector2(60f + i * 150f, 0f));
            dash.gameObject.AddComponent(new Image { color = Color.white.WithAlpha(0.85f), cornerRadius = 4f, raycastTarget = false });
        }
    }

    /// <summary>An arrow picture turned to <paramref name="pointing"/> degrees that swings about <paramref name="centre"/>.</summary>
    public static ArrowFloat Arrow(Transform parent, Vector2 anchor, Vector2 centre, float pointing, Vector3 swing, float size = 90f)
    {
        Image arrow = UiKit.Picture("Arrow", parent, GameArt.Arrow, anchor, new Vector2(size, size), centre, UiPalette.Accent);
        arrow.rotation = pointing;
        arrow.GetComponent<RectTransform>()!.pivot = UiKit.Centre;
        ArrowFloat swingIt = arrow.gameObject.AddComponent(new ArrowFloat { distance = swing, travelTime = 0.45f });
        swingIt.SetStartingPosition(new Vector3(centre, 0f));
        return swingIt;
    }

    /// <summary>A round back button in the top left corner that loads <paramref name="scene"/>, and the back key doing the same.</summary>
    public static void BackTo(Transform canvas, string scene)
    {
        Button back = UiKit.IconButton("BackButton", canvas, IconKind.Back, UiKit.TopLeft, 120f, new Vector2(48f, -48f));
        LoadSceneScript load = back.gameObject.AddComponent(new LoadSceneScript { nextScene = scene });
        back.onClick += load.Load;
        canvas.gameObject.AddComponent(new AndroidBackButton { sceneName = scene });
    }
}
