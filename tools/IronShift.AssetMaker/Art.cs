/*
 * Paints the splash and the consent panel in code, with Picture for the shapes and FontRaster for
 * the text. Panel sizes, positions and most of the wording come from ConsentLayout, while the
 * splash's scenery is placed by numbers written here. Each call blends over what is already there,
 * so the order of the statements decides what ends up in front. The splash's random numbers start
 * from a fixed seed, which makes repeated calls draw the same skyline.
 */
using IronShift.Game.Scenes.Menus;
using static IronShift.AssetMaker.Picture;

namespace IronShift.AssetMaker;

// The start-up pictures in the game's look: a warm late-afternoon toy city under blue-grey
// fog for the splash; dark rounded panels, white text and the one warm accent for consent.
public static class Art
{
    public static readonly Rgb Backdrop = Rgb.Hex("#1B2230");
    // The UI's translucent panel colour as it shows over the backdrop.
    public static readonly Rgb Panel = Rgb.Hex("#121722");
    public static readonly Rgb Accent = Rgb.Hex("#F28C28");
    public static readonly Rgb White = Rgb.Hex("#FFFFFF");
    public static readonly Rgb Muted = Rgb.Hex("#C7D1E0");

    public static Picture Splash(FontRaster regular, FontRaster bold)
    {
        int w = (int)ConsentLayout.SplashSize.X, h = (int)ConsentLayout.SplashSize.Y;
        var p = new Picture(w, h);
        // Everything hangs on this row, 72% of the way down: the sky gradient ends here, the
        // ground begins, and the blocks stand on it.
        int horizon = (int)(h * 0.72f);
        p.VerticalGradient(0, horizon, Rgb.Hex("#4E6FA8"), Rgb.Hex("#F6C38C"));
        p.VerticalGradient(horizon, h, Rgb.Hex("#3A4358"), Rgb.Hex("#1B2230"));
        p.Disc(w * 0.74f, horizon - 120, 70, Rgb.Hex("#FFE6B8"));
        // A faint halo in the sun's own colour, so blending it over the solid disc leaves the core
        // unchanged.
        p.Disc(w * 0.74f, horizon - 120, 120, Rgb.Hex("#FFE6B8"), 0.18f);

        // Three rows of blocks, the far ones paler: the fog that makes depth read.
        var random = new Random(11);
        (Rgb Colour, int MinH, int MaxH, int Width, float Windows)[] rows =
        [
            (Rgb.Hex("#9DAEC6"), 90, 220, 70, 0f),
            (Rgb.Hex("#6F819F"), 120, 300, 95, 0.15f),
            (Rgb.Hex("#343E56"), 140, 380, 130, 0.45f),
        ];
        // Rows run from far to near, so that nearer blocks cover farther ones.
        foreach (var row in rows)
        {
            // Starting at -20 lets the left edge cut through a block. The step is 4 to 29 more
            // than the row's width while a block varies by -15 to +24, so neighbours may overlap
            // or leave a gap.
            for (int x = -20; x < w; x += row.Width + random.Next(4, 30))
            {
                int bh = random.Next(row.MinH, row.MaxH);
                int bw = row.Width + random.Next(-15, 25);
                p.FillRect(x, horizon - bh, bw, bh + 2, row.Colour);
                // Skipping here also draws no random numbers for windows; every draw shifts the
                // sizes of all later blocks.
                if (row.Windows <= 0f) continue;
                // Windows start 16 below the roof and stop short of the ground: a block 120 high
                // gets rows at 104, 78, 52 and 26 above the horizon.
                for (int wy = horizon - bh + 16; wy < horizon - 20; wy += 26)
                    for (int wx = x + 12; wx < x + bw - 16; wx += 22)
                        if (random.NextSingle() < row.Windows) p.FillRect(wx, wy, 10, 14, Rgb.Hex("#FFD27A"), 0.9f);
            }
            // The haze is laid after each row, so the far row's feet, where still visible, get it
            // three times, about 32% in all.
            p.FillRect(0, horizon - 30, w, 30, Rgb.Hex("#C9D3E0"), 0.12f);
        }
        // The road, with the accent as its centre line.
        p.FillRect(0, horizon, w, 70, Rgb.Hex("#2A3142"));
        // Dashes of 60 with gaps of 60; 32 down plus half of 6 is the middle of the 70-high road.
        for (int x = 20; x < w; x += 120) p.FillRect(x, horizon + 32, 60, 6, Accent);

        var title = ConsentLayout.SplashTitle;
        float titleSize = 170f;
        float tw = bold.Width(title, titleSize);
        // The plate reaches from 150 to 440 and has to hold the title, the accent rule at 372 and
        // the subtitle from 388.
        p.FillRoundRect(w / 2f - tw / 2f - 60, 150, tw + 120, 290, 28, Rgb.Hex("#0F1420"), 0.72f);
        bold.DrawLine(p, title, w / 2f - tw / 2f, 190, titleSize, White);
        p.FillRect((int)(w / 2f - 90), 372, 180, 8, Accent);
        float sw = regular.Width(ConsentLayout.SplashSubtitle, 44);
        regular.DrawLine(p, ConsentLayout.SplashSubtitle, w / 2f - sw / 2f, 388, 44, Muted);
        return p;
    }

    public static Picture ConsentPanel(FontRaster regular, FontRaster bold, bool ticked)
    {
        int w = (int)ConsentLayout.PanelSize.X, h = (int)ConsentLayout.PanelSize.Y;
        var p = new Picture(w, h);
        p.Fill(Backdrop);
        p.FillRoundRect(0, 0, w, h, 18, Panel);

        var title = ConsentLayout.TitleAt;
        // Half the spare height goes above the text, which centres the font's height in its box.
        bold.DrawLine(p, ConsentLayout.Title, title.X, title.Y + (ConsentLayout.TitleSize.Y - ConsentLayout.TitleFont) / 2f, ConsentLayout.TitleFont, White);
        p.FillRect((int)title.X, (int)(title.Y + ConsentLayout.TitleSize.Y + 8), 120, 6, Accent);
        var body = ConsentLayout.BodyAt;
        // Only the width limits the wrapping, so the body's length decides how far down it
        // reaches.
        regular.DrawWrapped(p, ConsentLayout.Body, body.X, body.Y, ConsentLayout.BodySize.X, ConsentLayout.BodyFont, Muted);

        var row = ConsentLayout.CheckRowAt;
        p.FillRoundRect(row.X, row.Y, ConsentLayout.CheckRowSize.X, ConsentLayout.CheckRowSize.Y, 16, Rgb.Hex("#1E2636"));
        var box = ConsentLayout.BoxAt;
        float s = ConsentLayout.BoxSize.X;
        if (ticked)
        {
            p.FillRoundRect(box.X, box.Y, s, s, 8, Accent);
            p.Line(box.X + s * 0.22f, box.Y + s * 0.52f, box.X + s * 0.42f, box.Y + s * 0.72f, 7, White);
            // Starts where the first stroke ends; Line's round ends close the joint.
            p.Line(box.X + s * 0.42f, box.Y + s * 0.72f, box.X + s * 0.8f, box.Y + s * 0.28f, 7, White);
        }
        else
        {
            p.FillRoundRect(box.X, box.Y, s, s, 8, White);
            // Painting the row's colour inside the white square leaves a 5-pixel border that looks
            // like an empty box.
            p.FillRoundRect(box.X + 5, box.Y + 5, s - 10, s - 10, 5, Rgb.Hex("#1E2636"));
        }
        var label = ConsentLayout.CheckLabelAt;
        regular.DrawLine(p, ConsentLayout.CheckLabel, label.X, label.Y + (ConsentLayout.CheckLabelSize.Y - ConsentLayout.CheckFont) / 2f, ConsentLayout.CheckFont, White);

        var hint = ticked ? "Press OK to start." : "Tick the box to go on.";
        regular.DrawLine(p, hint, ConsentLayout.PrivacyButtonAt.X + ConsentLayout.ButtonSize.X + 40,
            ConsentLayout.PrivacyButtonAt.Y + (ConsentLayout.ButtonSize.Y - 28) / 2f, 28, Muted);
        return p;
    }
}
