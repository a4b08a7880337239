/*
 * Builds each emoji face as an ordered list of coloured shapes, which EmojiFaces hands either to
 * EmojiMeshBuilder for the world mesh or to EmojiInterfaceBuilder for screen images. Order is
 * layering: a later shape covers an earlier one, so the base disc goes in before the features.
 * Shapes picks one method per type, and that method appends to the list it is given, partly
 * through shared helpers for eyes, brows, cheeks, mouths and tears. Paired features come from a
 * loop over side -1 and 1, which mirrors x and, where used, the tilt. Angles are in degrees,
 * counter-clockwise from +X. Accent stands apart and only colours the burst around the world
 * effect.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Effects.Particles;
using VelmoraGames;

namespace LandmarkCrew.Game.Effects;

/// <summary>
/// What each emoji face is made of, back to front, in face units (radius 1, y up). Strokes are kept thick so
/// the faces still read at a worker's head size on the board.
/// </summary>
internal static class EmojiDesigns
{
    /// <summary>
    /// Used directly by the yellow faces; the red, green and purple ones take the ink of their own
    /// palette, so changing this leaves those three as they are.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#4B2A14");
    private static readonly Color MouthInside = Color.FromHex("#7A2418");
    private static readonly Color Tongue = Color.FromHex("#FF6F86");
    /// <summary>
    /// Also the whites of the eyes in Scream, so a tint meant for teeth would show there too.
    /// </summary>
    private static readonly Color Teeth = Color.FromHex("#FFFFFF");
    private static readonly Color Highlight = Color.FromHex("#FFFFFF");
    private static readonly Color Blush = Color.FromHex("#FF9C86");
    private static readonly Color Tear = Color.FromHex("#4DB6F7");
    private static readonly Color TearLight = Color.FromHex("#9BDBFF");
    private static readonly Color HeartRed = Color.FromHex("#F2364D");
    private static readonly Color StarOrange = Color.FromHex("#FF6A1F");
    private static readonly Color Shades = Color.FromHex("#23262E");
    private static readonly Color ShadesGlint = Color.FromHex("#7D8AA5");
    private static readonly Color FearBlue = Color.FromHex("#6C8FEA");
    private static readonly Color FearBlueLight = Color.FromHex("#A9C8F5");

    /// <summary>
    /// The arguments are skin, rim, shine, ink. Static fields are initialised from top to bottom,
    /// so Ink must stay declared above this line or the palette would receive a default colour.
    /// </summary>
    private static readonly Palette Yellow = new(Color.FromHex("#FFD23F"), Color.FromHex("#E0901A"), Color.FromHex("#FFF0A6"), Ink);
    private static readonly Palette Red = new(Color.FromHex("#F5553D"), Color.FromHex("#B32A1E"), Color.FromHex("#FF9F86"), Color.FromHex("#4A1208"));
    private static readonly Palette Green = new(Color.FromHex("#9ED35A"), Color.FromHex("#5C9A2B"), Color.FromHex("#D6F2A4"), Color.FromHex("#2C4A10"));
    private static readonly Palette Purple = new(Color.FromHex("#A866DC"), Color.FromHex("#6A33A0"), Color.FromHex("#D9B6F5"), Color.FromHex("#2B0E45"));

    /// <summary>The pieces of the face, back to front; empty for a type that is no emoji.</summary>
    public static IReadOnlyList<EmojiShape> Shapes(ParticleType type)
    {
        // Room for the largest face without regrowing: Scream adds 28 shapes. Each call fills a
        // new list, so a caller's list is not shared with the next one.
        var s = new List<EmojiShape>(32);
        // A new emoji type needs a case here as well as an entry in EmojiFaces. Without the case
        // the list stays empty and nothing here reports it.
        switch (type)
        {
            case ParticleType.EmojiCry: Cry(s); break;
            case ParticleType.EmojiCute: Cute(s); break;
            case ParticleType.EmojiDisappointed: Disappointed(s); break;
            case ParticleType.EmojiHeart: HeartEyes(s); break;
            case ParticleType.EmojiKiss: Kiss(s); break;
            case ParticleType.EmojiLaughSweatdrop: LaughSweatdrop(s); break;
            case ParticleType.EmojiQueasy: Queasy(s); break;
            case ParticleType.EmojiSad: Sad(s); break;
            case ParticleType.EmojiSmile: Smile(s); break;
            case ParticleType.EmojiTearyEyes: TearyEyes(s); break;
            case ParticleType.EmojiScream: Scream(s); break;
            case ParticleType.EmojiSinister: Sinister(s); break;
            case ParticleType.EmojiMad: Mad(s); break;
            case ParticleType.EmojiStarstruck: Starstruck(s); break;
            case ParticleType.EmojiCool: Cool(s); break;
        }
        return s;
    }

    /// <summary>The colour of the little burst the face pops in with.</summary>
    public static Color Accent(ParticleType type) => type switch
    {
        ParticleType.EmojiCry or ParticleType.EmojiSad or ParticleType.EmojiTearyEyes or ParticleType.EmojiLaughSweatdrop => TearLight,
        ParticleType.EmojiHeart or ParticleType.EmojiKiss or ParticleType.EmojiCute => Color.FromHex("#FF8FB1"),
        ParticleType.EmojiMad => Color.FromHex("#FF7A4D"),
        ParticleType.EmojiQueasy => Color.FromHex("#B8E986"),
        ParticleType.EmojiSinister => Color.FromHex("#C99BF0"),
        ParticleType.EmojiScream => Color.FromHex("#9DB8FF"),
        _ => Color.FromHex("#FFE680"),
    };

    /// <summary>
    /// Call this before adding features, since its discs cover whatever is already in the list at
    /// the centre. Only parts meant to be tucked behind the head, such as the horns in Sinister, go
    /// in earlier.
    /// </summary>
    private static void Face(List<EmojiShape> s, Palette p)
    {
        // The rim is a full disc, not a ring: the skin disc of radius 0.88 on top leaves a border
        // 0.12 wide showing.
        s.Add(EmojiShape.Circle(Vector2.Zero, 1f, p.Rim));
        s.Add(EmojiShape.Circle(Vector2.Zero, 0.88f, p.Skin));
        // A soft shine at the upper left makes the flat disc read as a ball.
        s.Add(EmojiShape.Ellipse(new Vector2(-0.4f, 0.52f), new Vector2(0.24f, 0.12f), p.Shine, 35f));
    }

    /// <summary>
    /// The glint's offset is not multiplied by side, so both eyes are lit from the upper left. With
    /// the defaults the eyes sit at x -0.33 and 0.33, and the glints at about -0.37 and 0.29.
    /// </summary>
    private static void OvalEyes(List<EmojiShape> s, Color ink, float y = 0.2f, float rx = 0.11f, float ry = 0.16f)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            s.Add(EmojiShape.Ellipse(new Vector2(side * 0.33f, y), new Vector2(rx, ry), ink));
            s.Add(EmojiShape.Circle(new Vector2(side * 0.33f - rx * 0.35f, y + ry * 0.4f), rx * 0.4f, Highlight));
        }
    }

    /// <summary>Eyes shut in an upward curve (happy, laughing or squeezed).</summary>
    private static void ClosedEyes(List<EmojiShape> s, Color ink, float y = 0.14f, float thickness = 0.1f)
    {
        // The arc runs from 25 to 155 degrees, evenly about the top of a circle of radius 0.14.
        // The y given is that circle's centre, so the lid peaks 0.14 above it.
        for (var side = -1; side <= 1; side += 2)
            s.Add(EmojiShape.Arc(new Vector2(side * 0.33f, y), 0.14f, 25f, 130f, thickness, ink));
    }

    private static void Cheeks(List<EmojiShape> s, Color color, float y = -0.12f, float size = 1f)
    {
        // Size scales both radii but not the position: 1.2 gives 0.18 by 0.108 around the same
        // centre.
        for (var side = -1; side <= 1; side += 2)
            s.Add(EmojiShape.Ellipse(new Vector2(side * 0.56f, y), new Vector2(0.15f, 0.09f) * size, color));
    }

    /// <summary>Brows that rise toward the middle (worry, sadness).</summary>
    private static void SadBrows(List<EmojiShape> s, Color ink, float y = 0.44f)
    {
        // The outer end lies below y and the inner end above it: for y = 0.44 the brow climbs from
        // 0.37 at the temple to 0.50 near the nose.
        for (var side = -1; side <= 1; side += 2)
            s.Add(EmojiShape.Capsule(new Vector2(side * 0.52f, y - 0.07f), new Vector2(side * 0.2f, y + 0.06f), 0.09f, ink));
    }

    /// <summary>Brows that drop toward the middle (anger, scheming).</summary>
    private static void AngryBrows(List<EmojiShape> s, Color ink, float y = 0.42f, float thickness = 0.11f)
    {
        // The reverse slope of SadBrows: for y = 0.42 the brow falls from 0.50 outside to 0.33
        // inside. Eyes placed under it need to stay clear of that inner end.
        for (var side = -1; side <= 1; side += 2)
            s.Add(EmojiShape.Capsule(new Vector2(side * 0.56f, y + 0.08f), new Vector2(side * 0.15f, y - 0.09f), thickness, ink));
    }

    /// <summary>A wide open laugh: the upper edge flat, teeth along it and a tongue at the bottom.</summary>
    private static void OpenGrin(List<EmojiShape> s, float top, Vector2 radii, bool teeth = true)
    {
        // Starting at 180 degrees and sweeping 180 keeps the lower half of the ellipse, so top is
        // the height of the flat lip and radii.Y the full depth of the mouth.
        s.Add(EmojiShape.Sector(new Vector2(0f, top), radii, 180f, 180f, MouthInside));
        // All sizes follow the mouth. The strip covers from 1% to 27% of the depth below the lip,
        // and at 84% of the half width its corners stay inside the curve.
        if (teeth) s.Add(EmojiShape.RoundedBox(new Vector2(0f, top - radii.Y * 0.14f), new Vector2(radii.X * 0.84f, radii.Y * 0.13f), radii.Y * 0.08f, Teeth));
        // Centred at 80% of the depth with a half height of 20%, the tongue just reaches the
        // bottom of the mouth.
        s.Add(EmojiShape.Ellipse(new Vector2(0f, top - radii.Y * 0.8f), new Vector2(radii.X * 0.45f, radii.Y * 0.2f), Tongue));
    }

    /// <summary>
    /// The arc spans 40 to 140 degrees, the top of a circle, so y is the centre below the mouth.
    /// With the defaults the lip peaks at -0.62 + 0.32 = -0.30.
    /// </summary>
    private static void Frown(List<EmojiShape> s, Color ink, float y = -0.62f, float radius = 0.32f, float thickness = 0.12f) =>
        s.Add(EmojiShape.Arc(new Vector2(0f, y), radius, 40f, 100f, thickness, ink));

    /// <summary>
    /// The position is the centre of the round part; the tip stands two radii above it, so a drop
    /// of radius 0.12 at y -0.16 reaches up to 0.08.
    /// </summary>
    private static void TearDrop(List<EmojiShape> s, Vector2 at, float radius)
    {
        s.Add(EmojiShape.Drop(at, radius, Tear));
        s.Add(EmojiShape.Circle(at + new Vector2(-radius * 0.3f, radius * 0.15f), radius * 0.3f, TearLight));
    }

    private static void Smile(List<EmojiShape> s)
    {
        Face(s, Yellow);
        Cheeks(s, Blush);
        OvalEyes(s, Ink);
        // From 215 to 325 degrees, centred on 270, the bottom of the circle: the smile's lowest
        // point is 0.04 - 0.52 = -0.48.
        s.Add(EmojiShape.Arc(new Vector2(0f, 0.04f), 0.52f, 215f, 110f, 0.13f, Ink));
    }

    private static void Cute(List<EmojiShape> s)
    {
        Face(s, Yellow);
        Cheeks(s, Blush, -0.1f, 1.2f);
        ClosedEyes(s, Ink, 0.12f);
        // A little "w" of a mouth.
        s.Add(EmojiShape.Arc(new Vector2(-0.1f, -0.24f), 0.1f, 190f, 160f, 0.09f, Ink));
        // The circles' centres are 0.2 apart, twice their radius, so the two arcs meet at x = 0
        // and form the middle peak. Change radius and offset together.
        s.Add(EmojiShape.Arc(new Vector2(0.1f, -0.24f), 0.1f, 190f, 160f, 0.09f, Ink));
    }

    private static void LaughSweatdrop(List<EmojiShape> s)
    {
        Face(s, Yellow);
        ClosedEyes(s, Ink, 0.2f, 0.11f);
        OpenGrin(s, -0.06f, new Vector2(0.52f, 0.5f));
        TearDrop(s, new Vector2(0.66f, 0.4f), 0.13f);
    }

    private static void HeartEyes(List<EmojiShape> s)
    {
        Face(s, Yellow);
        // The tilt is -8 degrees on the right and 8 on the left, so both hearts lean outward at
        // the top.
        for (var side = -1; side <= 1; side += 2)
            s.Add(EmojiShape.Heart(new Vector2(side * 0.34f, 0.2f), new Vector2(0.46f, 0.42f), HeartRed, side * -8f));
        OpenGrin(s, -0.16f, new Vector2(0.42f, 0.36f), teeth: false);
    }

    private static void Kiss(List<EmojiShape> s)
    {
        Face(s, Yellow);
        s.Add(EmojiShape.Ellipse(new Vector2(-0.56f, -0.14f), new Vector2(0.15f, 0.09f), Blush));
        // The open eye repeats by hand what OvalEyes draws on the left with its defaults, because
        // that helper always adds a pair. A change to those defaults has to be copied here and to
        // the glint.
        s.Add(EmojiShape.Ellipse(new Vector2(-0.33f, 0.2f), new Vector2(0.11f, 0.16f), Ink));
        s.Add(EmojiShape.Circle(new Vector2(-0.37f, 0.26f), 0.045f, Highlight));
        // The other eye winks.
        s.Add(EmojiShape.Arc(new Vector2(0.33f, 0.14f), 0.14f, 25f, 130f, 0.1f, Ink));
        // Puckered lips, a "3" lying on its side.
        s.Add(EmojiShape.Arc(new Vector2(0.02f, -0.27f), 0.1f, -100f, 200f, 0.09f, Ink));
        // Both bows bulge to the right, and with centres 0.2 apart and radius 0.1 they touch at y
        // = -0.37, the crease between the lips.
        s.Add(EmojiShape.Arc(new Vector2(0.02f, -0.47f), 0.1f, -100f, 200f, 0.09f, Ink));
        s.Add(EmojiShape.Heart(new Vector2(0.6f, -0.5f), new Vector2(0.36f, 0.32f), HeartRed, -15f));
    }

    private static void Disappointed(List<EmojiShape> s)
    {
        Face(s, Yellow);
        SadBrows(s, Ink, 0.46f);
        // Eyes closed, looking down.
        for (var side = -1; side <= 1; side += 2)
            s.Add(EmojiShape.Arc(new Vector2(side * 0.33f, 0.24f), 0.14f, 205f, 130f, 0.1f, Ink));
        Frown(s, Ink, -0.64f, 0.32f);
    }

    private static void Sad(List<EmojiShape> s)
    {
        Face(s, Yellow);
        SadBrows(s, Ink, 0.5f);
        OvalEyes(s, Ink, 0.16f);
        Frown(s, Ink, -0.62f, 0.3f);
        // Added after the eyes because its tip, at y 0.08, overlaps the lower part of the left
        // one.
        TearDrop(s, new Vector2(-0.4f, -0.16f), 0.12f);
    }

    private static void Cry(List<EmojiShape> s)
    {
        Face(s, Yellow);
        SadBrows(s, Ink, 0.5f);
        ClosedEyes(s, Ink, 0.2f, 0.11f);
        // Streams of tears down both cheeks.
        for (var side = -1; side <= 1; side += 2)
            s.Add(EmojiShape.Capsule(new Vector2(side * 0.34f, 0.1f), new Vector2(side * 0.4f, -0.74f), 0.2f, Tear));
        // A wailing mouth, open in a frown.
        s.Add(EmojiShape.Sector(new Vector2(0f, -0.52f), new Vector2(0.3f, 0.28f), 0f, 180f, MouthInside));
        // The tongue's underside is at -0.46 - 0.06 = -0.52, level with the flat lower edge of the
        // mouth, so it rests there without sticking out.
        s.Add(EmojiShape.Ellipse(new Vector2(0f, -0.46f), new Vector2(0.15f, 0.06f), Tongue));
    }

    private static void TearyEyes(List<EmojiShape> s)
    {
        Face(s, Yellow);
        SadBrows(s, Ink, 0.52f);
        for (var side = -1; side <= 1; side += 2)
        {
            // Both eyes build on this point in layers: dark eye, then water, then glints, so the
            // water cannot hide the glints. The glint offsets ignore side, keeping the light from
            // one direction.
            var eye = new Vector2(side * 0.32f, 0.14f);
            s.Add(EmojiShape.Ellipse(eye, new Vector2(0.17f, 0.21f), Ink));
            // Tears welling up along the lower lid.
            s.Add(EmojiShape.Ellipse(eye + new Vector2(0f, -0.13f), new Vector2(0.18f, 0.08f), Tear));
            s.Add(EmojiShape.Circle(eye + new Vector2(-0.05f, 0.08f), 0.065f, Highlight));
            s.Add(EmojiShape.Circle(eye + new Vector2(0.06f, -0.02f), 0.035f, Highlight));
        }
        s.Add(EmojiShape.Arc(new Vector2(0f, -0.52f), 0.16f, 30f, 120f, 0.09f, Ink));
    }

    private static void Scream(List<EmojiShape> s)
    {
        // Face is not used because the blue layers must lie between rim and features. Rim, skin
        // disc and shine repeat its sizes, so a change there has to be made here as well.
        s.Add(EmojiShape.Circle(Vector2.Zero, 1f, Yellow.Rim));
        // Blood draining from the face: blue over the brow, fading down into the yellow.
        s.Add(EmojiShape.Circle(Vector2.Zero, 0.88f, FearBlue));
        // This ellipse and the next both end at y = -0.88, the bottom of the skin disc, while
        // their tops drop to 0.68 and 0.48. That leaves two blue bands over the brow and yellow
        // below.
        s.Add(EmojiShape.Ellipse(new Vector2(0f, -0.1f), new Vector2(0.875f, 0.78f), FearBlueLight));
        s.Add(EmojiShape.Ellipse(new Vector2(0f, -0.2f), new Vector2(0.87f, 0.68f), Yellow.Skin));
        s.Add(EmojiShape.Ellipse(new Vector2(-0.4f, 0.52f), new Vector2(0.24f, 0.12f), Color.FromHex("#D6E4FF"), 35f));
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = new Vector2(side * 0.3f, 0.16f);
            s.Add(EmojiShape.Ellipse(eye, new Vector2(0.17f, 0.2f), Ink));
            // Smaller than the dark ellipse beneath by 0.04 each way, which leaves a thin outline
            // around the white.
            s.Add(EmojiShape.Ellipse(eye, new Vector2(0.13f, 0.16f), Teeth));
            s.Add(EmojiShape.Circle(eye + new Vector2(0f, -0.03f), 0.065f, Ink));
        }
        s.Add(EmojiShape.Ellipse(new Vector2(0f, -0.46f), new Vector2(0.16f, 0.26f), MouthInside));
        // Hands pressed to the cheeks, fingers up: each drawn once a little larger in the rim colour as its outline.
        for (var pass = 0; pass < 2; pass++)
        {
            // The passes are the outer loop so that all rim shapes lie under all skin shapes.
            // Drawing each finger complete in turn would let its outline cut across its neighbour.
            var color = pass == 0 ? Yellow.Rim : Yellow.Skin;
            // A capsule takes its full width, so 0.05 adds 0.025 on each side; the palm takes half
            // extents and therefore grows by half of it, giving an even outline.
            var grow = pass == 0 ? 0.05f : 0f;
            for (var side = -1; side <= 1; side += 2)
            {
                for (var f = 0; f < 3; f++)
                {
                    // The fingers stand at 0.60, 0.72 and 0.84 from the middle. The term with f -
                    // 1 ends the outer two at y -0.17 and the middle one at -0.12.
                    var x = side * (0.6f + 0.12f * f);
                    s.Add(EmojiShape.Capsule(new Vector2(x, -0.5f), new Vector2(x - side * 0.04f, -0.12f - 0.05f * MathF.Abs(f - 1)), 0.12f + grow, color));
                }
                // The palm follows the fingers and hides their round lower ends at y -0.5.
                s.Add(EmojiShape.Ellipse(new Vector2(side * 0.72f, -0.58f), new Vector2(0.21f + grow / 2f, 0.2f + grow / 2f), color, side * 15f));
            }
        }
    }

    private static void Sinister(List<EmojiShape> s)
    {
        // Horns first, so the rim covers their roots.
        for (var side = -1; side <= 1; side += 2)
            s.Add(EmojiShape.Triangle(new Vector2(side * 0.6f, 0.86f), new Vector2(0.17f, 0.24f), Purple.Rim, side * -28f));
        Face(s, Purple);
        AngryBrows(s, Purple.Ink, 0.44f, 0.1f);
        for (var side = -1; side <= 1; side += 2)
            s.Add(EmojiShape.Ellipse(new Vector2(side * 0.32f, 0.17f), new Vector2(0.1f, 0.12f), Purple.Ink));
        // Built by hand instead of with OpenGrin, as this mouth is filled with the purple ink and
        // has no tongue.
        s.Add(EmojiShape.Sector(new Vector2(0f, -0.1f), new Vector2(0.52f, 0.4f), 180f, 180f, Purple.Ink));
        s.Add(EmojiShape.RoundedBox(new Vector2(0f, -0.16f), new Vector2(0.43f, 0.06f), 0.03f, Teeth));
        // Turned by 180 degrees the triangles point down. Their bases at y -0.20 overlap the tooth
        // strip, which ends at -0.22, so fangs and teeth join without a gap.
        for (var side = -1; side <= 1; side += 2)
            s.Add(EmojiShape.Triangle(new Vector2(side * 0.22f, -0.27f), new Vector2(0.06f, 0.07f), Teeth, 180f));
    }

    private static void Mad(List<EmojiShape> s)
    {
        Face(s, Red);
        AngryBrows(s, Red.Ink, 0.42f, 0.13f);
        for (var side = -1; side <= 1; side += 2)
            s.Add(EmojiShape.Ellipse(new Vector2(side * 0.32f, 0.1f), new Vector2(0.1f, 0.13f), Red.Ink));
        Frown(s, Red.Ink, -0.64f, 0.34f, 0.13f);
    }

    private static void Starstruck(List<EmojiShape> s)
    {
        Face(s, Yellow);
        // A positive turn on the right and a negative one on the left lean both stars inward at
        // the top.
        for (var side = -1; side <= 1; side += 2)
            s.Add(EmojiShape.Star(new Vector2(side * 0.34f, 0.2f), 0.27f, StarOrange, side * 6f));
        OpenGrin(s, -0.12f, new Vector2(0.48f, 0.44f));
    }

    private static void Cool(List<EmojiShape> s)
    {
        Face(s, Yellow);
        // The bar's upper edge, 0.34 + 0.04, is level with the top of the lenses at 0.2 + 0.18,
        // and the shared colour merges them into one frame. Move both together.
        s.Add(EmojiShape.Capsule(new Vector2(-0.7f, 0.34f), new Vector2(0.7f, 0.34f), 0.08f, Shades));
        for (var side = -1; side <= 1; side += 2)
        {
            var lens = new Vector2(side * 0.33f, 0.2f);
            s.Add(EmojiShape.RoundedBox(lens, new Vector2(0.27f, 0.18f), 0.14f, Shades));
            s.Add(EmojiShape.Capsule(lens + new Vector2(-0.15f, 0.02f), lens + new Vector2(-0.05f, 0.1f), 0.05f, ShadesGlint));
        }
        // A lopsided grin.
        s.Add(EmojiShape.Arc(new Vector2(0.06f, -0.02f), 0.44f, 232f, 82f, 0.12f, Ink));
    }

    private static void Queasy(List<EmojiShape> s)
    {
        Face(s, Green);
        // Eyes squeezed into "> <".
        for (var side = -1; side <= 1; side += 2)
        {
            // The inner point both strokes share; their round ends overlap there and make a clean
            // corner.
            var tip = new Vector2(side * 0.22f, 0.2f);
            s.Add(EmojiShape.Capsule(new Vector2(side * 0.46f, 0.32f), tip, 0.1f, Green.Ink));
            s.Add(EmojiShape.Capsule(new Vector2(side * 0.46f, 0.08f), tip, 0.1f, Green.Ink));
        }
        ReadOnlySpan<Vector2> wave = [new(-0.38f, -0.4f), new(-0.19f, -0.3f), new(0f, -0.4f), new(0.19f, -0.3f), new(0.38f, -0.4f)];
        // Each pair of neighbouring points gives one stroke, four for the five points, and the
        // round ends fill the bends between them.
        for (var i = 0; i + 1 < wave.Length; i++)
            s.Add(EmojiShape.Capsule(wave[i], wave[i + 1], 0.09f, Green.Ink));
        TearDrop(s, new Vector2(-0.66f, 0.38f), 0.11f);
    }

    /// <summary>
    /// All four members have the same type, so the compiler does not notice arguments in the wrong
    /// order.
    /// </summary>
    private readonly record struct Palette(Color Skin, Color Rim, Color Shine, Color Ink);
}
