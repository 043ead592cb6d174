/*
 * Paints a beak around the canvas origin, with its proportions taken from w and its opening from
 * the mouth variant. The variant first sets half width and opening; then come the lower mandible's
 * path, the mouth cavity if open, the lower and finally the upper mandible, so the upper one lies
 * on top. A closed beak gets its expression from two lines at its corners instead. No state is
 * kept between calls.
 */
using SkiaSharp;

/// <summary>Merle's mouth is a beak: each mouth shape is drawn as a way of opening it.</summary>
internal static class MerleBeak
{
    static readonly SKColor Top = new(255, 176, 50);
    static readonly SKColor Bottom = new(240, 120, 30);
    static readonly SKColor Inside = new(150, 34, 56);
    static readonly SKColor Tongue = new(255, 120, 132);

    public static void Draw(SKCanvas c, int variant, float w)
    {
        float bw = w * 0.55f;            // half width of the beak
        // Smile, grin, worried and unknown variants fall through to 0, a closed beak. For w = 100,
        // a laugh opens by 62 and MouthOo by 18.
        float open = variant switch
        {
            HeroRig.MouthLaugh => w * 0.62f,
            HeroRig.MouthAh => w * 0.42f,
            HeroRig.MouthO => w * 0.36f,
            HeroRig.MouthOo => w * 0.18f,
            _ => 0,
        };
        // Rounded mouths narrow the beak; this has to happen before the paths below use bw. With w
        // = 100, 55 becomes 38.5 here and 44 for MouthO.
        if (variant == HeroRig.MouthOo) bw *= 0.7f;
        if (variant == HeroRig.MouthO) bw *= 0.8f;

        // lower mandible, pushed down by the opening
        using var lower = new SKPath();
        lower.MoveTo(-bw * 0.85f, open * 0.5f);
        lower.QuadTo(0, open * 0.5f - 2, bw * 0.85f, open * 0.5f);
        lower.QuadTo(bw * 0.3f, open + w * 0.42f, 0, open + w * 0.44f);
        lower.QuadTo(-bw * 0.3f, open + w * 0.42f, -bw * 0.85f, open * 0.5f);
        lower.Close();

        if (open > 0)
        {
            // Painted before both mandibles, which cover its rim. For a laugh at w = 100 it spans
            // y from about -15 to 65, while the mandibles leave a gap from about 15 to 30 in the
            // middle.
            using var mouth = HeroPaint.Oval(0, open * 0.32f + w * 0.05f, bw * 0.72f, open * 0.55f + w * 0.06f);
            HeroPaint.Fill(c, mouth, Inside);
            c.Save();
            c.ClipPath(mouth, SKClipOperation.Intersect, true);
            HeroPaint.FillOval(c, 0, open * 0.75f + w * 0.1f, bw * 0.45f, open * 0.3f, Tongue);
            c.Restore();
            HeroPaint.Outline(c, mouth, 4.5f);
        }
        HeroPaint.Shape(c, lower, Top, Bottom, 5);

        // upper mandible
        using var upper = new SKPath();
        // Negative is up: the upper mandible rises by 0.3 of the opening.
        float lift = -open * 0.3f;
        upper.MoveTo(-bw, lift - w * 0.18f);
        upper.QuadTo(0, lift - w * 0.42f, bw, lift - w * 0.18f);
        upper.QuadTo(bw * 0.7f, lift + w * 0.25f, 0, lift + w * 0.34f);
        upper.QuadTo(-bw * 0.7f, lift + w * 0.25f, -bw, lift - w * 0.18f);
        upper.Close();
        HeroPaint.Shape(c, upper, HeroPaint.Light(Top, 0.25f), Top, 5);
        HeroPaint.Gloss(c, -bw * 0.35f, lift - w * 0.16f, bw * 0.35f, w * 0.1f, 150);

        if (open == 0)
        {
            // the smile lives at the corners of the closed beak
            using var seam = new SKPath();
            // A smaller y lifts the corner. At w = 100 the line runs from -20 (grin), -10 (smile)
            // or 12 (worried) down to 20, so worry looks nearly flat.
            float up = variant switch
            {
                HeroRig.MouthGrin => -w * 0.2f,
                HeroRig.MouthWorried => w * 0.12f,
                _ => -w * 0.1f,
            };
            seam.MoveTo(-bw - 6, up);
            seam.QuadTo(-bw * 0.7f, w * 0.2f, -bw * 0.35f, w * 0.2f);
            seam.MoveTo(bw + 6, up);
            seam.QuadTo(bw * 0.7f, w * 0.2f, bw * 0.35f, w * 0.2f);
            HeroPaint.Stroke(c, seam, HeroPaint.Ink, 4.5f);
        }
    }
}
