/*
 * Paints a set of portraits from plain arithmetic, with no image files. Paint makes one sprite for
 * each number from 0 up, and One turns that number into colours and a hair style. UiIcons.Paint
 * then asks Shade for the colour at each point, and Shade tests ellipses through In. The same
 * number gives the same portrait on each run, since nothing random is involved.
 */
using ChartClimb.Platform;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The characters' portraits, painted at start in the story variant: a head and shoulders on a
/// round backdrop in the colour of the character's grade, with skin, hair style and colour and
/// clothes varied by the character's number.
/// </summary>
public static class StoryPortraits
{
    const int size = 128, samples = 2;

    static readonly Color[] backdrops =
    {
        Color.FromRgb(0x35507A), Color.FromRgb(0x2F6B66), Color.FromRgb(0x4A5A8C), Color.FromRgb(0x3C4FA0), Color.FromRgb(0x5B4A9A),
        Color.FromRgb(0x7A4A96), Color.FromRgb(0x8A3F6E), Color.FromRgb(0x8C5A2E), Color.FromRgb(0x6E6A2A), Color.FromRgb(0x5A5A70),
    };
    static readonly Color[] skins = { Color.FromRgb(0xF6D3B3), Color.FromRgb(0xE8B98F), Color.FromRgb(0xC98E62), Color.FromRgb(0xF9E0C8), Color.FromRgb(0x9C6644) };
    static readonly Color[] hairs = { Color.FromRgb(0x1E1A18), Color.FromRgb(0x4A2E1C), Color.FromRgb(0x8A5A2B), Color.FromRgb(0xD8D2C8), Color.FromRgb(0xB83A2E), Color.FromRgb(0x2B2F4A) };
    static readonly Color[] clothes =
    {
        Color.FromRgb(0xE8604C), Color.FromRgb(0x3D8BE8), Color.FromRgb(0x2DBE7E), Color.FromRgb(0xF2B134), Color.FromRgb(0x8E5BD8),
        Color.FromRgb(0x31394D), Color.FromRgb(0xEDEDED), Color.FromRgb(0xD84C8A),
    };
    static readonly Color ink = Color.FromRgb(0x221A18), blush = new(0.95f, 0.45f, 0.45f, 0.35f);

    public static Sprite[] Paint(int count)
    {
        var all = new Sprite[count];
        for (int n = 0; n < count; n++) all[n] = One(n);
        return all;
    }

    static Sprite One(int n)
    {
        // Four neighbours share a backdrop: numbers 0 to 3 take the first, 4 to 7 the second, and
        // 40 characters use the ten colours once around.
        var bg = backdrops[n / 4 % backdrops.Length];
        // The multipliers 3, 5 and 7 share no factor with the array lengths 5, 6 and 8, so each
        // list is walked in full. With six skins, 3n + 1 would reach only entries 1 and 4. Number
        // 5 gets skin 1, hair 3, shirt 6 and style 1.
        var skin = skins[(n * 3 + 1) % skins.Length];
        var hair = hairs[(n * 5 + 2) % hairs.Length];
        var shirt = clothes[(n * 7 + 3) % clothes.Length];
        int style = n % 4;
        return UiIcons.Paint("portrait" + n, (u, v) => Shade(u, v, bg, skin, hair, shirt, style), samples, size, size);
    }

    static bool In(float u, float v, float cx, float cy, float rx, float ry)
    {
        // Scales the offsets by the radii, which must not be zero; a sum of squares below 1 lies
        // inside the ellipse.
        float x = (u - cx) / rx, y = (v - cy) / ry;
        return x * x + y * y < 1f;
    }

    static Color? Shade(float u, float v, Color bg, Color skin, Color hair, Color shirt, int style)
    {
        // The first match wins, so the tests run from front to back, and v grows downwards.
        // Outside the round backdrop there is no colour.
        if (!In(u, v, 0.5f, 0.5f, 0.5f, 0.5f)) return null;
        bool face = In(u, v, 0.5f, 0.42f, 0.19f, 0.22f);
        // Eyes, mouth and cheeks on the face.
        if (face)
        {
            if (In(u, v, 0.43f, 0.44f, 0.022f, 0.028f) || In(u, v, 0.57f, 0.44f, 0.022f, 0.028f)) return ink;
            float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.49f) * (v - 0.49f));
            // Keeps only the lower arc of a ring around (0.5, 0.49), which makes a smile: on the
            // centre line it is inked from v 0.546 to 0.574.
            if (v > 0.52f && MathF.Abs(d - 0.07f) < 0.014f) return ink;
            if (In(u, v, 0.39f, 0.52f, 0.035f, 0.022f) || In(u, v, 0.61f, 0.52f, 0.035f, 0.022f)) return Color.Lerp(skin, blush.WithAlpha(1f), blush.a);
        }
        // Hair over the top of the head; long hair and the bun also behind it.
        bool top = In(u, v, 0.5f, 0.36f, 0.21f, 0.19f) && v < 0.33f + (style == 2 ? 0.02f : 0f);
        bool fringe = style != 2 && In(u, v, 0.5f, 0.3f, 0.2f, 0.1f);
        // Tested before the face, so hair covers the forehead. The second ellipse cuts the fringe
        // open over the face.
        if (top || fringe && !In(u, v, 0.5f, 0.46f, 0.17f, 0.14f)) return hair;
        if (face) return skin;
        // Comes after the face but before the ears, so long hair falls behind the one and over the
        // other.
        if (style == 1 && In(u, v, 0.5f, 0.5f, 0.24f, 0.28f) && v > 0.35f && v < 0.74f) return hair;
        if (style == 3 && In(u, v, 0.5f, 0.13f, 0.09f, 0.08f)) return hair;
        // Ears, neck and shoulders.
        if (In(u, v, 0.31f, 0.45f, 0.03f, 0.05f) || In(u, v, 0.69f, 0.45f, 0.03f, 0.05f)) return skin;
        if (In(u, v, 0.5f, 1.02f, 0.4f, 0.36f))
        {
            // The neckline narrows from a half width of 0.07 at v 0.66 to 0.028 at v 0.8, where it
            // ends.
            if (MathF.Abs(u - 0.5f) < 0.07f - (v - 0.66f) * 0.3f && v < 0.8f) return skin;
            return shirt;
        }
        if (u > 0.45f && u < 0.55f && v > 0.55f && v < 0.7f) return skin;
        // A soft light around (0.5, 0.4) that fades out at a distance of 0.625 and adds at most
        // 18% white.
        float glow = 1f - MathF.Min(1f, MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.4f) * (v - 0.4f)) * 1.6f);
        return Color.Lerp(bg, Color.white, glow * 0.18f);
    }
}
