/*
 * Paints one cell of scenery on a fresh grass tile and hands the finished painter back to the
 * caller. Draw picks a routine by kind, and that routine paints from the ground up, since later
 * fills cover earlier ones. Flat things go straight onto the tile, while buildings are assembled
 * on a separate layer that Lay puts down with a single shadow cast from the combined outline.
 * Light comes from the top left throughout the buildings: upper and left faces are lighter, and
 * shadows fall to the right and down.
 */
using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>
/// Buildings, parks, trees and water, one cell each, seen from above on the common grass. Everything stays
/// a few pixels inside the cell so that the grass at the edges meets its neighbours.
/// </summary>
internal static class SceneryArt
{
    /// <summary>
    /// Most coordinates below are literal pixels and do not scale with this value, so a different
    /// cell size means reworking the pictures too.
    /// </summary>
    private const int Size = GameArt.CellPixels;
    /// <summary>
    /// Shared by the buildings that go through Lay; trees, bushes and small props pass their own,
    /// mostly smaller, offsets.
    /// </summary>
    private const int ShadowX = 3, ShadowY = 4;

    public static Painter Draw(SceneryKind kind)
    {
        Painter p = TileArt.Grass();
        switch (kind)
        {
            case SceneryKind.HouseRed: GableHouse(p, Palette.Hex(0xD9574A)); break;
            case SceneryKind.HouseBlue: HipHouse(p, Palette.Hex(0x4A7FC1)); break;
            case SceneryKind.HouseYellow: CornerHouse(p, Palette.Hex(0xE8B53A)); break;
            case SceneryKind.Shop: Shop(p); break;
            case SceneryKind.Cafe: Cafe(p); break;
            case SceneryKind.Park: Park(p); break;
            case SceneryKind.Trees: Trees(p); break;
            case SceneryKind.Pond: Pond(p); break;
            case SceneryKind.Flats: Flats(p); break;
            case SceneryKind.Water: Water(p); break;
            case SceneryKind.Warehouse: Warehouse(p); break;
            // A kind without a case of its own ends up here, so a newly added value shows a
            // fountain until it gets one.
            default: Fountain(p); break;
        }
        return p;
    }

    /// <summary>Composites a layer over the tile with its soft shadow beneath.</summary>
    private static void Lay(Painter p, Painter layer, float blur = 7f, float strength = 1f)
    {
        // The shadow has to go down before the layer, or it would darken the building itself.
        // Strength scales the palette's alpha: 1.2 turns 0.32 into 0.384.
        p.ShadowOf(layer, ShadowX, ShadowY, blur, Palette.Shadow.WithAlpha(Palette.Shadow.a * strength));
        p.Draw(layer);
    }

    /// <summary>
    /// As large as the tile, so a layer uses the same coordinates as the ground beneath it and
    /// needs no offset when composited.
    /// </summary>
    private static Painter Layer() => new(Size, Size);

    /// <summary>A round canopy: dark base, lit crown towards the top left, a highlight and a little leaf texture.</summary>
    public static void Tree(Painter p, float cx, float cy, float r, float hue = 0f)
    {
        // A hue of 0 gives the plain leaf colour and 1 a yellower green. The same number turns the
        // leaf specks further down, so trees with different hues differ in texture as well as
        // tint.
        Color leaf = Palette.Mix(Palette.Leaf, Palette.Hex(0x8DBF3A), hue), dark = Palette.Shade(leaf, -0.25f);
        // Sized from the target rather than from Size, so a tree can be drawn on a painter of
        // other dimensions. Gathering the circles here lets them cast one shadow together.
        var layer = new Painter(p.width, p.height);
        layer.Fill(new Circle(cx, cy, r), dark);
        layer.Fill(new Circle(cx - r * 0.12f, cy - r * 0.14f, r * 0.84f), Paint.Radial(cx - r * 0.35f, cy - r * 0.4f, r * 1.2f, Palette.Shade(leaf, 0.12f), leaf));
        layer.Fill(new Circle(cx - r * 0.32f, cy - r * 0.36f, r * 0.36f), Palette.Shade(leaf, 0.3f).WithAlpha(0.7f));
        for (int k = 0; k < 5; k++)
        {
            // Five specks 72 degrees apart; hue * 3 is in radians, so a hue of 0.4 turns the ring
            // by about 69 degrees.
            float a = k * 72f * MathF.PI / 180f + hue * 3;
            layer.Fill(new Circle(cx + MathF.Cos(a) * r * 0.5f, cy + MathF.Sin(a) * r * 0.5f, r * 0.13f), dark.WithAlpha(0.45f));
        }
        // Offset and blur grow with the radius, so bigger trees look taller. For r = 15 the offset
        // is 5 right and 7 down, both cut to whole pixels, with a blur of 9.
        p.ShadowOf(layer, (int)(r * 0.25f + 2), (int)(r * 0.3f + 3), r * 0.6f, Palette.Shadow);
        p.Draw(layer);
    }

    /// <summary>
    /// Simpler than Tree: it paints straight onto the target, because the base circle alone is
    /// enough to cast the shadow. The constant 0.6 in the flower radius keeps the blossoms visible
    /// on small bushes; r = 7 gives 1.72.
    /// </summary>
    private static void Bush(Painter p, float cx, float cy, float r, Color flower)
    {
        p.Shadow(new Circle(cx, cy, r), 2, 2, 4, Palette.SoftShadow);
        p.Fill(new Circle(cx, cy, r), Palette.LeafDark);
        p.Fill(new Circle(cx - r * 0.15f, cy - r * 0.2f, r * 0.75f), Palette.Leaf);
        for (int k = 0; k < 4; k++)
        {
            float a = (k * 90 + 30) * MathF.PI / 180f;
            p.Fill(new Circle(cx + MathF.Cos(a) * r * 0.55f, cy + MathF.Sin(a) * r * 0.55f, r * 0.16f + 0.6f), flower);
        }
    }

    private static void Path(Painter p, float x0, float y0, float x1, float y1, float halfWidth)
    {
        // The wider, darker capsule goes first and shows as a 1.2 pixel rim round the lighter one.
        // That needs halfWidth above 1.2. The rounded ends reach halfWidth beyond the given
        // points, so callers let a building cover the near end.
        p.Fill(new Capsule(x0, y0, x1, y1, halfWidth), Palette.Shade(Palette.Path, -0.08f));
        p.Fill(new Capsule(x0, y0, x1, y1, halfWidth - 1.2f), Palette.Path);
    }

    /// <summary>Roof tiles: faint lines parallel to the ridge, clipped to one face.</summary>
    private static void RoofLines<T>(Painter p, T face, float y0, float y1, float step, Color line) where T : struct, IShape
    {
        // Each line is a one pixel strip across the whole cell, cut to the face by the
        // intersection. The end value is included: 30 to 48 in steps of 7 gives lines at 30, 37
        // and 44. The step must be positive or the loop would not end. Strips run left to right,
        // so a roof with an upright ridge draws its own.
        for (float y = y0; y <= y1; y += step)
            p.Fill(new Intersection<Box, T>(Box.FromEdges(0, y - 0.5f, Size, y + 0.5f), face), line);
    }

    private static void Chimney(Painter layer, float cx, float cy)
    {
        // Chimneys are painted on the building's layer, so this small offset box darkens the roof
        // and not the grass.
        layer.Fill(new Box(cx + 1.5f, cy + 2, 6, 6, 1.5f), Palette.Shadow);
        layer.Fill(new Box(cx, cy, 6, 6, 1.5f), Palette.Hex(0x8A6F62));
        layer.Fill(new Box(cx, cy, 3.5f, 3.5f, 1), Palette.Hex(0x3B3030));
    }

    private static void GableHouse(Painter p, Color roof)
    {
        // The path starts level with the house's lower edge and its round end runs underneath. It
        // is painted on the tile first, so the layer laid at the end hides that end.
        Path(p, 64, 82, 64, 112, 6);
        p.Fill(Box.FromEdges(58, 108, 70, 114, 2), Palette.Shade(Palette.Path, -0.15f));
        Bush(p, 44, 100, 7, Palette.Hex(0xFFD1DC));
        Bush(p, 84, 101, 6, Palette.Hex(0xFFF3A8));
        Tree(p, 104, 100, 15);

        var l = Layer();
        // The ridge lies halfway between top and bottom, (22 + 82) / 2 = 52, which makes the two
        // faces equally deep.
        const float left = 22, right = 106, top = 22, bottom = 82, ridge = 52;
        var upper = Box.FromEdges(left, top, right, ridge);
        var lower = Box.FromEdges(left, ridge, right, bottom);
        // This dark slab spans the full outline; the faces stop 1.5 pixels short of it, leaving a
        // thin rim as the eaves.
        l.Fill(Box.FromEdges(left, top, right, bottom, 3), Palette.Shade(roof, -0.45f));
        l.Fill(Box.FromEdges(left + 1.5f, top + 1.5f, right - 1.5f, ridge, 2), Palette.Shade(roof, 0.12f));
        l.Fill(Box.FromEdges(left + 1.5f, ridge, right - 1.5f, bottom - 1.5f, 2), Palette.Shade(roof, -0.12f));
        RoofLines(l, upper, top + 8, ridge - 4, 7, Palette.Shade(roof, -0.05f));
        RoofLines(l, lower, ridge + 5, bottom - 5, 7, Palette.Shade(roof, -0.3f));
        l.Fill(Box.FromEdges(left + 1, ridge - 1.8f, right - 1, ridge + 1.8f, 1.5f), Palette.Shade(roof, -0.35f));
        // A highlight on the top 1.2 pixels of the 3.6 pixel ridge cap, so it must follow the
        // darker cap.
        l.Fill(Box.FromEdges(left + 1, ridge - 1.8f, right - 1, ridge - 0.6f, 0.5f), Palette.Shade(roof, 0.35f));
        Chimney(l, 86, 36);
        // A skylight on the sunny face.
        l.Fill(Box.FromEdges(36, 32, 48, 44, 1.5f), Palette.Hex(0xEDF1F5));
        l.Fill(Box.FromEdges(37.5f, 33.5f, 46.5f, 42.5f, 1), Paint.Linear(0, 33, Palette.Glass, 0, 43, Palette.Shade(Palette.Glass, -0.3f)));
        Lay(p, l);
    }

    private static void HipHouse(Painter p, Color roof)
    {
        Path(p, 44, 86, 44, 112, 6);
        Bush(p, 26, 104, 6.5f, Palette.Hex(0xFFFFFF));
        Bush(p, 96, 100, 8, Palette.Hex(0xF7A6C2));
        Tree(p, 104, 24, 13, 0.4f);

        var l = Layer();
        const float left = 18, right = 92, top = 24, bottom = 86;
        // The ridge ends are set in by half the depth, which makes the hips run at 45 degrees.
        // Here inset is 31, so the ridge goes from x = 49 to x = 61. The roof must be wider than
        // it is deep, or the two ends would cross.
        float midY = (top + bottom) / 2, inset = (bottom - top) / 2;
        l.Fill(Box.FromEdges(left, top, right, bottom, 3), Palette.Shade(roof, -0.45f));
        float x0 = left + 1.5f, x1 = right - 1.5f, y0 = top + 1.5f, y1 = bottom - 1.5f;
        float r0 = left + inset, r1 = right - inset;
        // The four faces meet along the ridge and hips. Their shades step from light to dark in
        // the order top, left, bottom, right, following the light.
        l.Fill(new Polygon(0.5f, x0, y0, x1, y0, r1, midY, r0, midY), Palette.Shade(roof, 0.14f));
        l.Fill(new Polygon(0.5f, x0, y1, x1, y1, r1, midY, r0, midY), Palette.Shade(roof, -0.18f));
        l.Fill(new Polygon(0.5f, x0, y0, r0, midY, x0, y1), Palette.Shade(roof, 0.02f));
        l.Fill(new Polygon(0.5f, x1, y0, r1, midY, x1, y1), Palette.Shade(roof, -0.28f));
        Color hip = Palette.Shade(roof, -0.4f);
        // These five capsules go on after the faces to cover the seams between them. At the
        // corners they start one pixel in, to keep the round ends off the eaves.
        l.Fill(new Capsule(r0, midY, r1, midY, 1.6f), hip);
        l.Fill(new Capsule(x0 + 1, y0 + 1, r0, midY, 1.1f), hip);
        l.Fill(new Capsule(x1 - 1, y0 + 1, r1, midY, 1.1f), hip);
        l.Fill(new Capsule(x0 + 1, y1 - 1, r0, midY, 1.1f), hip);
        l.Fill(new Capsule(x1 - 1, y1 - 1, r1, midY, 1.1f), hip);
        Chimney(l, 70, 42);
        // A porch roof over the door.
        var porch = Box.FromEdges(34, 84, 54, 94, 2);
        // The porch overlaps the eaves by two pixels and shares the layer, so house and porch cast
        // one joined shadow.
        l.Fill(porch, Palette.Shade(roof, -0.2f));
        l.Fill(new Capsule(36, 89, 52, 89, 0.8f), Palette.Shade(roof, -0.4f));
        Lay(p, l);
    }

    /// <summary>A house with its ridge running front to back, a flat-roofed garage beside it and a pool behind.</summary>
    private static void CornerHouse(Painter p, Color roof)
    {
        // The driveway begins two pixels above the garage's lower edge, so no grass shows between
        // them once the layer is laid.
        p.Fill(Box.FromEdges(74, 86, 104, 118, 2), Palette.Hex(0xD9D4CA));
        p.Fill(new Capsule(89, 90, 89, 116, 0.5f), Palette.Hex(0xC8C2B6));
        var pool = Box.FromEdges(78, 14, 110, 34, 6);
        // Growing the pool's own shape by 2.5 pixels gives a surround of even width, also round
        // the corners. It must be filled before the water.
        p.Fill(new Offset<Box>(pool, 2.5f), Palette.Hex(0xF2EEE6));
        p.Fill(pool, Paint.Linear(0, 14, Palette.Hex(0x7FD3F0), 0, 34, Palette.Hex(0x45AEDC)));
        p.Fill(new Arc(90, 24, 5, 200, 120, 0.9f), Palette.Ripple);
        Bush(p, 26, 108, 7, Palette.Hex(0xFF9E6B));
        Bush(p, 60, 110, 5.5f, Palette.Hex(0xFFFFFF));

        var l = Layer();
        Color edge = Palette.Shade(roof, -0.45f);
        l.Fill(Box.FromEdges(16, 20, 72, 100, 3), edge);
        var west = Box.FromEdges(17.5f, 21.5f, 44, 98.5f, 2);
        var east = Box.FromEdges(44, 21.5f, 70.5f, 98.5f, 2);
        l.Fill(west, Palette.Shade(roof, 0.1f));
        l.Fill(east, Palette.Shade(roof, -0.16f));
        // The ridge runs top to bottom here, so the tile lines are upright strips cut to each face
        // instead of RoofLines. On this side they fall at 23, 29.5, 36 and 42.5, and the ridge cap
        // painted afterwards covers nearly all of the last.
        for (float x = 23; x < 44; x += 6.5f) l.Fill(new Intersection<Box, Box>(Box.FromEdges(x - 0.5f, 0, x + 0.5f, Size), west), Palette.Shade(roof, -0.04f));
        for (float x = 50; x < 70; x += 6.5f) l.Fill(new Intersection<Box, Box>(Box.FromEdges(x - 0.5f, 0, x + 0.5f, Size), east), Palette.Shade(roof, -0.3f));
        l.Fill(Box.FromEdges(42.2f, 22, 45.8f, 98, 1.5f), Palette.Shade(roof, -0.35f));
        l.Fill(Box.FromEdges(42.2f, 22, 43.4f, 98, 0.5f), Palette.Shade(roof, 0.35f));
        Chimney(l, 58, 36);
        // The garage: a flat roof a little lower, so its own shadow is shorter.
        var garage = Box.FromEdges(72, 44, 106, 88, 2);
        // The garage goes on the same layer as the house and touches its right wall, so Lay casts
        // one shadow from their joint outline.
        l.Fill(garage, Palette.Hex(0xE6E2DA));
        l.Fill(Box.FromEdges(75, 47, 103, 85, 1.5f), Palette.Hex(0xC9C3B8));
        l.Fill(new Capsule(78, 66, 100, 66, 0.6f), Palette.Hex(0xB7B0A3));
        Lay(p, l);
    }

    private static void Awning(Painter p, float left, float right, float top, float depth, Color stripe)
    {
        // Fits a whole number of stripes, each at least 8 pixels wide: a width of 100 gives 12
        // stripes of 8.33. The awning must be 8 pixels wide or more, otherwise n is 0 and only the
        // shadow appears.
        int n = (int)((right - left) / 8);
        float w = (right - left) / n;
        p.Shadow(Box.FromEdges(left, top, right, top + depth), 1, 4, 5, Palette.Shadow);
        for (int k = 0; k < n; k++)
        {
            Color c = k % 2 == 0 ? stripe : Palette.Hex(0xFAFAF5);
            float x0 = left + k * w;
            // The extra 0.3 pixel tucks under the next stripe and hides the seam. The gradient
            // ends in the hem's colour, so the half circle hanging below joins on without a
            // visible edge.
            p.Fill(Box.FromEdges(x0, top, x0 + w + 0.3f, top + depth), Paint.Linear(0, top, c, 0, top + depth, Palette.Shade(c, -0.12f)));
            // Scalloped hem.
            p.Fill(new Circle(x0 + w / 2, top + depth, w / 2), Palette.Shade(c, -0.12f));
        }
    }

    private static void RoofUnit(Painter p, float cx, float cy)
    {
        // Like the chimney, the unit brings its own shadow onto the roof, because the layer's
        // shadow falls only outside the building.
        p.Fill(new Box(cx + 2, cy + 2.5f, 8, 6, 1.5f), Palette.SoftShadow);
        p.Fill(new Box(cx, cy, 8, 6, 1.5f), Palette.Hex(0xE4E8EC));
        p.Stroke(new Circle(cx - 2, cy, 3.8f), 1, Palette.Hex(0x9AA3AD));
        p.Fill(new Capsule(cx - 4.5f, cy, cx + 0.5f, cy, 0.6f), Palette.Hex(0x9AA3AD));
        p.Fill(new Box(cx + 5, cy, 1.5f, 4, 0.5f), Palette.Hex(0xB5BDC6));
    }

    private static void Shop(Painter p)
    {
        p.Fill(Box.FromEdges(8, 82, 120, 118, 4), Palette.Hex(0xDCD6CA));
        // Paving joints 14 pixels apart, from 22 to 106; the planters and the shop cover parts of
        // them afterwards.
        for (float x = 22; x < 120; x += 14) p.Fill(Box.FromEdges(x - 0.4f, 83, x + 0.4f, 117), Palette.Hex(0xCBC4B6));
        // Planters by the door.
        Bush(p, 18, 106, 6, Palette.Hex(0xFFD35C));
        Bush(p, 110, 106, 6, Palette.Hex(0xFF8FA3));

        var l = Layer();
        var roof = Box.FromEdges(10, 12, 118, 84, 3);
        l.Fill(roof, Palette.Hex(0xE9ECEF));
        l.Fill(Box.FromEdges(14, 16, 114, 80, 1.5f), Paint.Linear(0, 16, Palette.Hex(0xBCC3CB), 0, 80, Palette.Hex(0xAEB6BF)));
        RoofUnit(l, 34, 34);
        RoofUnit(l, 56, 34);
        // A skylight strip and a sign on the roof's front edge.
        l.Fill(Box.FromEdges(78, 24, 106, 46, 2), Palette.Hex(0xDDE3E8));
        l.Fill(Box.FromEdges(80, 26, 104, 44, 1.5f), Paint.Linear(0, 26, Palette.Glass, 0, 44, Palette.Shade(Palette.Glass, -0.3f)));
        l.Fill(new Capsule(92, 26, 92, 44, 0.7f), Palette.Hex(0xDDE3E8));
        l.Fill(Box.FromEdges(30, 56, 98, 70, 3), Palette.Hex(0x2F6DB5));
        l.Fill(Box.FromEdges(33, 59, 95, 67, 2), Palette.Hex(0x3F83CF));
        // Five dots from x = 44 to 84, centred on the sign's middle at 64.
        for (int k = 0; k < 5; k++) l.Fill(new Circle(44 + k * 10, 63, 2), Palette.Hex(0xFFFFFF, 0.9f));
        Lay(p, l);
        // Goes on after Lay because it hangs in front of the building: its top meets the roof's
        // lower edge at 84, and its shadow falls on the paving.
        Awning(p, 14, 114, 84, 10, Palette.Hex(0xE0524A));
    }

    private static void Umbrella(Painter p, float cx, float cy, float r, Color a, Color b)
    {
        p.Shadow(new Circle(cx, cy, r), 3, 4, 6, Palette.Shadow);
        for (int k = 0; k < 8; k++)
        {
            // Eight triangles of 45 degrees form the canopy, and an even count lets the two
            // colours alternate all the way round. The outer edges are straight, so between the
            // ribs the canopy falls a little short of r, while the shadow is a full circle.
            float a0 = k * 45f * MathF.PI / 180f, a1 = (k + 1) * 45f * MathF.PI / 180f;
            p.Fill(new Polygon(0.2f, cx, cy, cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r, cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r),
                k % 2 == 0 ? a : b);
        }
        p.Fill(new Circle(cx, cy, 1.8f), Palette.Hex(0xFFFFFF));
    }

    private static void Cafe(Painter p)
    {
        p.Fill(Box.FromEdges(10, 54, 118, 118, 4), Palette.Hex(0xE3D3B8));
        for (float x = 18; x < 118; x += 9)
            for (float y = 60; y < 118; y += 9)
                p.Fill(Box.FromEdges(x - 0.35f, y - 0.35f, x + 0.35f, y + 0.35f), Palette.Hex(0xCDBB9C));
        // Chairs round the tables, then the umbrellas over them.
        foreach ((float x, float y) in new[] { (38f, 88f), (90f, 92f) })
            for (int k = 0; k < 4; k++)
            {
                // Chairs stand on the diagonals, 14 pixels from the table. That equals the
                // umbrella's radius, so the umbrellas painted next hide the inner part of each
                // chair and leave the outer part in view.
                float a = (k * 90 + 45) * MathF.PI / 180f;
                p.Fill(new Box(x + MathF.Cos(a) * 14, y + MathF.Sin(a) * 14, 3.5f, 3.5f, 1.2f), Palette.Hex(0x8B5E3C));
            }
        Umbrella(p, 38, 88, 14, Palette.Hex(0x2BAE66), Palette.Hex(0xF5F5EE));
        Umbrella(p, 90, 92, 14, Palette.Hex(0xE8794A), Palette.Hex(0xF5F5EE));
        Bush(p, 64, 110, 5.5f, Palette.Hex(0xFFFFFF));

        var l = Layer();
        Color roof = Palette.Hex(0xB5694A);
        l.Fill(Box.FromEdges(12, 10, 116, 54, 3), Palette.Shade(roof, -0.4f));
        l.Fill(Box.FromEdges(13.5f, 11.5f, 114.5f, 32, 2), Palette.Shade(roof, 0.12f));
        l.Fill(Box.FromEdges(13.5f, 32, 114.5f, 52.5f, 2), Palette.Shade(roof, -0.12f));
        // The faces passed here stop one pixel from the ridge at 32, and the lines land at 17, 23
        // and 29, clear of the ridge cap.
        RoofLines(l, Box.FromEdges(13.5f, 11.5f, 114.5f, 31), 17, 29, 6, Palette.Shade(roof, -0.02f));
        RoofLines(l, Box.FromEdges(13.5f, 33, 114.5f, 52.5f), 38, 50, 6, Palette.Shade(roof, -0.28f));
        l.Fill(Box.FromEdges(14, 30.2f, 114, 33.8f, 1.5f), Palette.Shade(roof, -0.32f));
        Chimney(l, 96, 22);
        Lay(p, l);
        Awning(p, 18, 110, 54, 8, Palette.Hex(0x2BAE66));
    }

    private static void Park(Painter p)
    {
        // A looping path with a flower bed in the middle and a bench on each side.
        p.Stroke(new Circle(64, 64, 36), 13, Palette.Shade(Palette.Path, -0.08f));
        p.Stroke(new Circle(64, 64, 36), 10.5f, Palette.Path);
        Path(p, 64, 100, 64, 112, 6.5f);
        Path(p, 28, 64, 16, 64, 6.5f);
        p.Fill(new Circle(64, 64, 17), Palette.Hex(0x6E4A32));
        p.Fill(new Circle(64, 64, 15.5f), Palette.Hex(0x7D5639));
        var petals = new[] { 0xFF6B8Bu, 0xFFD35Cu, 0xFFFFFFu, 0xB28DFFu };
        for (int k = 0; k < 12; k++)
        {
            // Flowers alternate between an outer circle of radius 10 and an inner one of 5. The
            // colour index is k % 4, so even steps, the outer ones, use only the first and third
            // colours and the inner ones the other two.
            float a = k * 30f * MathF.PI / 180f, r = k % 2 == 0 ? 10 : 5;
            p.Fill(new Circle(64 + MathF.Cos(a) * r, 64 + MathF.Sin(a) * r, 2.6f), Palette.Hex(petals[k % 4]));
        }
        Bench(p, 64, 20, 0);
        Bench(p, 108, 64, 90);
        Tree(p, 22, 22, 13);
        Tree(p, 101, 101, 13, 0.5f);
        Tree(p, 104, 24, 10, 0.3f);
        Tree(p, 24, 104, 9, 0.7f);
    }

    private static void Bench(Painter p, float cx, float cy, float angle)
    {
        // The angle is in degrees and turns the bench about its centre, here and for both slats.
        var seat = new Box(cx, cy, 10, 3.5f, 1, angle);
        p.Shadow(seat, 2, 3, 3, Palette.Shadow);
        p.Fill(seat, Palette.Hex(0xA8733F));
        // A vector two pixels long at right angles to the seat: (0, 2) at 0 degrees and (-2, 0) at
        // 90. The dark slat goes on that side and the light one opposite, so both follow the bench
        // when it turns.
        float a = angle * MathF.PI / 180f, ox = -MathF.Sin(a) * 2, oy = MathF.Cos(a) * 2;
        p.Fill(new Box(cx + ox, cy + oy, 9.5f, 0.6f, 0.3f, angle), Palette.Hex(0x7D522B));
        p.Fill(new Box(cx - ox, cy - oy, 9.5f, 0.6f, 0.3f, angle), Palette.Hex(0xC18B52));
    }

    private static void Trees(Painter p)
    {
        // The bush comes first because the last tree, of radius 13 and centred about 8 pixels
        // away, has to overlap it.
        Bush(p, 30, 100, 7, Palette.Hex(0xFFFFFF));
        Tree(p, 38, 40, 22);
        Tree(p, 92, 36, 17, 0.5f);
        Tree(p, 84, 88, 24, 0.25f);
        Tree(p, 32, 92, 13, 0.8f);
    }

    private static void Pond(Painter p)
    {
        var water = new Polygon(20f, 44, 40, 74, 36, 90, 50, 88, 78, 74, 88, 48, 90, 38, 72);
        // The beach is the water's outline grown by 5 pixels, so it follows any change to the
        // polygon. It is filled first and the water then covers its middle.
        var shore = new Offset<Polygon>(water, 5);
        p.Fill(shore, Palette.Sand);
        p.Stroke(shore, 1.2f, Palette.Shade(Palette.Sand, -0.15f));
        p.Fill(water, Paint.Radial(64, 66, 46, Palette.WaterDeep, Palette.Water));
        // The water's edge is lighter where it is shallow.
        p.Stroke(water, 5, Palette.Shade(Palette.Water, 0.25f).WithAlpha(0.6f));
        foreach ((float x, float y, float r) in new[] { (56f, 54f, 9f), (76f, 74f, 7f), (46f, 80f, 5f) })
        {
            p.Fill(new Arc(x, y, r, 200, 110, 1.1f), Palette.Ripple);
            p.Fill(new Arc(x, y, r * 0.55f, 210, 90, 1f), Palette.Ripple);
        }
        foreach ((float x, float y, float r, float a) in new[] { (80f, 46f, 6.5f, 20f), (88f, 56f, 4.5f, 200f), (40f, 64f, 5f, 120f) })
        {
            float t = a * MathF.PI / 180f;
            // A lily pad is a disc with a wedge cut out from its centre. The wedge opens 0.35
            // radians, about 20 degrees, to each side of the angle a. Its legs are 2r long so that
            // its far edge lies outside the disc and the notch reaches the rim.
            var pad = new Difference<Circle, Polygon>(new Circle(x, y, r),
                new Polygon(0, x, y, x + MathF.Cos(t - 0.35f) * r * 2, y + MathF.Sin(t - 0.35f) * r * 2, x + MathF.Cos(t + 0.35f) * r * 2, y + MathF.Sin(t + 0.35f) * r * 2));
            p.Fill(pad, Palette.Hex(0x5BAE45));
        }
        // A blossom on the first pad, so it has to follow the loop.
        p.Fill(new Circle(82, 44, 2), Palette.Hex(0xFF9EC4));
        // Reeds at one corner of the shore.
        foreach ((float x, float h) in new[] { (22f, 14f), (26f, 18f), (30f, 12f), (18f, 10f) })
        {
            // The reeds share a foot at y = 106 and rise by h, leaning one pixel to the left; the
            // seed head sits on the tip.
            p.Fill(new Capsule(x, 106, x - 1, 106 - h, 1f), Palette.Hex(0x4E8F3A));
            p.Fill(new Ellipse(x - 1, 106 - h, 1.6f, 3.2f), Palette.Hex(0x8A5A35));
        }
        Tree(p, 104, 104, 11, 0.4f);
    }

    private static void Flats(Painter p)
    {
        var l = Layer();
        var block = Box.FromEdges(10, 10, 118, 112, 3);
        l.Fill(block, Palette.Hex(0xD5DAE0));
        l.Fill(Box.FromEdges(14, 14, 114, 108, 1.5f), Paint.Linear(0, 14, Palette.Hex(0x8A96A6), 0, 108, Palette.Hex(0x7A8696)));
        // Solar panels in two rows.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
            {
                // Panels of 18 by 15 on a 22 pixel pitch, leaving gaps of 4 across and 7 down. The
                // last column ends at x = 84, just short of the stair house at 88.
                float x = 22 + col * 22, y = 22 + row * 22;
                l.Fill(Box.FromEdges(x + 1.5f, y + 2, x + 19.5f, y + 17, 1), Palette.Shadow);
                l.Fill(Box.FromEdges(x, y, x + 18, y + 15, 1), Paint.Linear(x, y, Palette.Hex(0x3D5F9C), x + 18, y + 15, Palette.Hex(0x253E6E)));
                // Two upright lines and one across the middle divide each panel into six cells.
                for (int k = 1; k < 3; k++) l.Fill(Box.FromEdges(x + k * 6 - 0.35f, y + 0.5f, x + k * 6 + 0.35f, y + 14.5f), Palette.Hex(0x7C9AD0, 0.6f));
                l.Fill(Box.FromEdges(x + 0.5f, y + 7.15f, x + 17.5f, y + 7.85f), Palette.Hex(0x7C9AD0, 0.6f));
            }
        // Stair house on the roof, casting its own shadow, and vents.
        var stairs = Box.FromEdges(88, 70, 108, 100, 2);
        // Cast on the layer rather than the tile, so that it falls on the roof. It must come
        // before the stair house is filled.
        l.Shadow(stairs, 4, 5, 5, Palette.Shadow);
        l.Fill(stairs, Palette.Hex(0xC3CAD3));
        l.Fill(Box.FromEdges(90, 72, 106, 84, 1.5f), Palette.Hex(0xD4DAE1));
        foreach ((float x, float y) in new[] { (28f, 80f), (44f, 92f), (60f, 78f) })
        {
            l.Fill(new Circle(x + 1.5f, y + 2, 5), Palette.SoftShadow);
            l.Fill(new Circle(x, y, 5), Palette.Hex(0xE2E6EA));
            l.Fill(new Circle(x, y, 2.8f), Palette.Hex(0x5C6672));
        }
        // Wider blur and more strength than the defaults of 7 and 1, which makes the block look
        // taller than the houses.
        Lay(p, l, 9f, 1.2f);
    }

    private static void Fountain(Painter p)
    {
        // The plaza is flat, so no layer is used; the basin and the centrepiece each cast their
        // own shadow just before they are filled.
        var plaza = new Circle(64, 64, 54);
        p.Fill(plaza, Palette.Hex(0xE0D9CB));
        p.Stroke(plaza, 1.5f, Palette.Hex(0xC4BBA9));
        for (int k = 0; k < 16; k++)
        {
            float a = k * 22.5f * MathF.PI / 180f;
            // Sixteen joints run from radius 38 to 53, staying between the basin at 34 and the
            // plaza's rim at 54.
            p.Fill(new Capsule(64 + MathF.Cos(a) * 38, 64 + MathF.Sin(a) * 38, 64 + MathF.Cos(a) * 53, 64 + MathF.Sin(a) * 53, 0.45f), Palette.Hex(0xC9C0AE));
        }
        p.Stroke(new Circle(64, 64, 45), 0.9f, Palette.Hex(0xC9C0AE));
        var basin = new Circle(64, 64, 34);
        p.Shadow(basin, 2, 3, 5, Palette.Shadow);
        p.Fill(basin, Palette.Hex(0xF3EFE7));
        p.Stroke(basin, 1.2f, Palette.Hex(0xBDB4A2));
        var pool = new Circle(64, 64, 28);
        p.Fill(pool, Paint.Radial(60, 60, 30, Palette.Shade(Palette.Water, 0.1f), Palette.WaterDeep));
        p.Stroke(new Circle(64, 64, 27), 1.5f, Palette.WaterDeep.WithAlpha(0.7f));
        foreach (float r in new[] { 13f, 19f, 24f }) p.Stroke(new Circle(64, 64, r), 1.2f, Palette.Ripple.WithAlpha(0.55f));
        p.Shadow(new Circle(64, 64, 7), 1, 2, 3, Palette.Shadow);
        p.Fill(new Circle(64, 64, 7), Palette.Hex(0xF3EFE7));
        p.Fill(new Circle(64, 64, 4.5f), Paint.Radial(63, 63, 5, Color.white, Palette.Glass));
        for (int k = 0; k < 8; k++)
        {
            // The half step of 22.5 degrees places eight drops off the axes, at radius 10, between
            // the centrepiece at 7 and the first ripple at 13.
            float a = (k * 45 + 22.5f) * MathF.PI / 180f;
            p.Fill(new Circle(64 + MathF.Cos(a) * 10, 64 + MathF.Sin(a) * 10, 1.3f), Color.white.WithAlpha(0.85f));
        }
        // The corner bushes sit about 65 pixels from the centre, so with a radius of 7 they clear
        // the plaza's edge at 54.
        Bush(p, 18, 18, 7, Palette.Hex(0xFF8FA3));
        Bush(p, 110, 18, 7, Palette.Hex(0xFFD35C));
        Bush(p, 18, 110, 7, Palette.Hex(0xFFFFFF));
        Bush(p, 110, 110, 7, Palette.Hex(0xB28DFF));
    }

    /// <summary>A harbour basin inside a stone quay, with ripples and a moored boat; the grass at the edges meets its neighbours.</summary>
    private static void Water(Painter p)
    {
        var quay = Box.FromEdges(4, 4, Size - 4, Size - 4, 12);
        p.Fill(quay, Palette.Hex(0xC9C2B4));
        p.Stroke(quay, 1.2f, Palette.Hex(0xA9A193));
        // The water is inset 11 pixels against the quay's 4, which leaves 7 pixels of stone on
        // each side. The smaller corner radius keeps the band fairly even round the bends.
        p.Fill(Box.FromEdges(11, 11, Size - 11, Size - 11, 8), Paint.Linear(0, 0, Palette.Water, Size, Size, Palette.WaterDeep));
        foreach ((float x, float y, float r) in new[] { (30f, 34f, 10f), (92f, 30f, 8f), (58f, 78f, 12f), (104f, 100f, 7f), (22f, 104f, 6f) })
        {
            p.Fill(new Arc(x, y, r, 200, 110, 1.2f), Palette.Ripple);
            // A shorter, fainter echo six pixels below each ripple.
            p.Fill(new Arc(x, y + 6, r * 0.6f, 210, 90, 1f), Palette.Ripple.WithAlpha(0.5f));
        }
        var hull = new Capsule(70, 46, 100, 46, 8f);
        // The boat's shadow is cast from the hull alone; the cabin lies wholly inside it and adds
        // nothing to the outline.
        p.Shadow(hull, 2, 3, 4, Palette.Shadow);
        p.Fill(hull, Palette.Hex(0xF4F1EA));
        p.Fill(new Capsule(76, 46, 92, 46, 4f), Palette.Hex(0xD9574A));
    }

    /// <summary>A long shed with a saw-tooth roof of skylights and a loading door on the yard.</summary>
    private static void Warehouse(Painter p)
    {
        p.Fill(Box.FromEdges(4, 4, Size - 4, Size - 4, 3), Palette.Hex(0xB9B2A5));
        var l = Layer();
        var shed = Box.FromEdges(12, 14, 116, 96, 3);
        l.Fill(shed, Palette.Hex(0x8E9AA8));
        for (int k = 0; k < 5; k++)
        {
            // Five bays 15.6 pixels apart, each 8 of roof and 3 of glass. The last starts at 80.4
            // and ends at 91.4, inside the shed's lower edge at 96.
            float y = 18 + k * 15.6f;
            l.Fill(Box.FromEdges(16, y, 112, y + 8, 1), Paint.Linear(0, y, Palette.Hex(0xA7B3C0), 0, y + 8, Palette.Hex(0x75818F)));
            l.Fill(Box.FromEdges(16, y + 8, 112, y + 11, 0.5f), Palette.Hex(0xBFE3F5, 0.8f));
        }
        // The door starts exactly at the shed's lower edge and shares its layer, so both cast one
        // shadow on the yard.
        l.Fill(Box.FromEdges(40, 96, 64, 108, 1), Palette.Hex(0x5C6672));
        Lay(p, l, 8f, 1.1f);
        // Two crates are painted after Lay, so they stand on top of the shed's shadow instead of
        // being darkened by it.
        foreach (float x in new[] { 84f, 98f })
        {
            p.Shadow(Box.FromEdges(x, 102, x + 10, 116, 1), 1, 2, 2, Palette.Shadow);
            p.Fill(Box.FromEdges(x, 102, x + 10, 116, 1), Palette.Hex(0xC98B4A));
        }
    }
}
