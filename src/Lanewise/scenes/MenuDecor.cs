using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Core;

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

    /// <summary>Green ground with a road along the bottom of the screen, and cars driving along it when asked.</summary>
    public static void Ground(Transform canvas, bool traffic = false)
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
        if (traffic) Traffic(road);
    }

    /// <summary>Four cars of the game's colours, two on each lane, spread out and each at its own pace.</summary>
    private static void Traffic(RectTransform road)
    {
        MenuTraffic traffic = road.gameObject.AddComponent<MenuTraffic>();
        for (int i = 0; i < 4; i++)
        {
            bool right = i % 2 == 0;
            var place = new Vector2(-900f + i * 530f, right ? -22f : 22f);
            Image car = UiKit.Picture("Car" + i, road.transform, GameArt.CarBody(i), UiKit.Centre, new Vector2(72f, 34f), place);
            car.rotation = right ? 0f : 180f;
            // The number is a picture of its own on the roof, so it stays upright on the cars going left.
            UiKit.Picture("Number", car.transform, GameArt.CarNumber(i), UiKit.Centre, new Vector2(24f, 24f));
            traffic.cars.Add((car.GetComponent<RectTransform>()!, (right ? 1f : -1f) * (150f + 40f * i)));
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
