/*
 * Builds face features, hats, hands and glasses from primitives and files them as named templates.
 * The Drawn table pairs a part name with a drawing callback; Register turns each pair into a
 * template builder, and Entries looks the templates up again under the same PathOf path, so
 * Register has to run first. A build makes a root, tags it with the part name and passes its
 * transform to the callback with a fresh Palette. The private helpers then place spheres, cubes
 * and cylinders under it through Shape.
 */
namespace Archive.Runner.Juvant;

/// <summary>
/// The part templates: each a small group of primitives drawn on a head of radius 0.5 whose front looks along +z,
/// rooted at the face's centre, with the <see cref="Juvant_EmojiPart"/> naming it.
/// </summary>
internal static class FaceRunnerParts
{
    internal const string Folder = "Juvant/Parts/";

    /// <summary>Depth of the head's front surface, where flat features lie.</summary>
    private const float Front = 0.45f;

    /// <summary>
    /// Half the distance between the eyes. Pair passes it negated and then as is, and wider
    /// features multiply it, so changing it also moves cheeks, hair tufts, glasses and the eye
    /// patch.
    /// </summary>
    private const float EyeX = 0.17f;
    private const float EyeY = 0.12f;
    private const float MouthY = -0.18f;

    /// <summary>Every part that has a template, with how it is drawn.</summary>
    internal static readonly (EmojiPartName Name, Action<Transform, Palette> Draw)[] Drawn =
    [
        (EmojiPartName.EyesNeutral, (t, p) => Pair(t, x => Blob(t, "Eye", new Vector3(x, EyeY, Front - 0.03f), new Vector3(0.15f, 0.21f, 0.08f), p.Ink))),
        (EmojiPartName.EyesGrinning, (t, p) => Pair(t, x => Chevron(t, new Vector3(x, EyeY, Front), 0.2f, 0f, p.Ink))),
        (EmojiPartName.EyesHeart, (t, p) => Pair(t, x => Heart(t, new Vector3(x, EyeY, Front), p.HeartRed))),
        (EmojiPartName.EyesSquinting, (t, p) => Pair(t, x => Chevron(t, new Vector3(x, EyeY, Front), 0.14f, x < 0f ? -90f : 90f, p.Ink))),
        (EmojiPartName.EyesAngry, (t, p) => Pair(t, x =>
        {
            Blob(t, "Eye", new Vector3(x, EyeY - 0.02f, Front - 0.03f), new Vector3(0.12f, 0.12f, 0.08f), p.Ink);
            // The sign flips with the side so that both brows drop toward the middle: -25 degrees
            // lowers the right-hand end of the bar at negative x, and +25 lowers the left-hand end
            // of the other. EyesWorried swaps the signs to raise the inner ends.
            Bar(t, "Brow", new Vector3(x, EyeY + 0.12f, Front), 0.2f, x < 0f ? -25f : 25f, p.Ink);
        })),
        (EmojiPartName.EyesPleading, (t, p) => Pair(t, x =>
        {
            Blob(t, "Eye", new Vector3(x, EyeY, Front - 0.05f), new Vector3(0.2f, 0.24f, 0.08f), p.Ink);
            // The offset is added to x, not mirrored, so both glints sit on the same side of their
            // eyes, as under one light. The centre is 0.04 further forward than the eye's, which
            // keeps the white in front of the ink.
            Blob(t, "Glint", new Vector3(x + 0.04f, EyeY + 0.05f, Front - 0.01f), new Vector3(0.07f, 0.07f, 0.04f), p.White);
        })),
        (EmojiPartName.EyesWorried, (t, p) => Pair(t, x =>
        {
            Blob(t, "Eye", new Vector3(x, EyeY - 0.02f, Front - 0.03f), new Vector3(0.12f, 0.15f, 0.08f), p.Ink);
            Bar(t, "Brow", new Vector3(x, EyeY + 0.13f, Front), 0.18f, x < 0f ? 25f : -25f, p.Ink);
        })),
        (EmojiPartName.EyesConfounded, (t, p) => Pair(t, x =>
        {
            Bar(t, "Cross", new Vector3(x, EyeY, Front), 0.18f, 45f, p.Ink);
            Bar(t, "Cross", new Vector3(x, EyeY, Front), 0.18f, -45f, p.Ink);
        })),
        (EmojiPartName.MouthNeutral, (t, p) => Bar(t, "Mouth", new Vector3(0f, MouthY, Front), 0.34f, 0f, p.Ink)),
        (EmojiPartName.MouthSmilingOpen, (t, p) =>
        {
            Blob(t, "Mouth", new Vector3(0f, MouthY, Front - 0.05f), new Vector3(0.42f, 0.24f, 0.1f), p.MouthRed);
            // Its front reaches Front + 0.01, while the mouth's reaches only Front, so the mouth
            // does not cover it. The teeth below keep the same depths.
            Blob(t, "Tongue", new Vector3(0f, MouthY - 0.05f, Front - 0.02f), new Vector3(0.2f, 0.1f, 0.06f), p.Tongue);
        }),
        (EmojiPartName.MouthSmilingTeeth, (t, p) =>
        {
            Blob(t, "Mouth", new Vector3(0f, MouthY, Front - 0.05f), new Vector3(0.44f, 0.22f, 0.1f), p.Ink);
            Blob(t, "Teeth", new Vector3(0f, MouthY + 0.01f, Front - 0.02f), new Vector3(0.36f, 0.12f, 0.06f), p.White);
        }),
        (EmojiPartName.MouthLipstickRed, (t, p) => Blob(t, "Lips", new Vector3(0f, MouthY, Front - 0.04f), new Vector3(0.3f, 0.16f, 0.1f), p.Lipstick)),
        (EmojiPartName.MouthAngry, (t, p) => Chevron(t, new Vector3(0f, MouthY - 0.03f, Front), 0.2f, 0f, p.Ink)),
        (EmojiPartName.MouthFrowning, (t, p) =>
        {
            Chevron(t, new Vector3(0f, MouthY - 0.04f, Front), 0.16f, 0f, p.Ink);
            Blob(t, "Drop", new Vector3(0.32f, 0.0f, Front - 0.08f), new Vector3(0.08f, 0.12f, 0.06f), p.LightBlue);
        }),
        (EmojiPartName.MouthParty, (t, p) =>
        {
            Blob(t, "Mouth", new Vector3(0f, MouthY, Front - 0.03f), new Vector3(0.12f, 0.12f, 0.08f), p.Ink);
            // The cylinder is two units tall before scaling, so 0.16 gives a length of 0.32.
            // Turned by 70 degrees, its inner end lies near x = 0.01, at the small round mouth,
            // and the outer end droops to the side.
            Shape(PrimitiveType.Cylinder, "Blower", t, new Vector3(0.16f, MouthY - 0.02f, Front + 0.04f), new Vector3(0.07f, 0.16f, 0.07f), p.Pink, new Vector3(0f, 0f, 70f));
        }),
        (EmojiPartName.ChickNeutral, (t, p) => Pair(t, x => Blob(t, "Cheek", new Vector3(x * 1.8f, -0.06f, Front - 0.1f), new Vector3(0.13f, 0.08f, 0.05f), p.Cheek))),
        (EmojiPartName.NoseClown, (t, p) => Blob(t, "Nose", new Vector3(0f, -0.02f, Front + 0.02f), new Vector3(0.17f, 0.17f, 0.17f), p.HeartRed)),
        (EmojiPartName.HatParty, (t, p) =>
        {
            for (int i = 0; i < 4; i++)
            {
                // Ring widths shrink to a cone: 0.48, 0.36, 0.24, 0.12. A height scale of 0.065
                // makes each ring 0.13 tall, equal to the step between centres, so the rings stack
                // without gaps. The lowest spans 0.405 to 0.535 and so sinks into the top of the
                // head at 0.5.
                float w = 0.48f - (0.12f * i);
                Shape(PrimitiveType.Cylinder, "Hat Ring", t, new Vector3(0f, 0.47f + (0.13f * i), 0f), new Vector3(w, 0.065f, w), i % 2 == 0 ? p.Blue : p.Pink);
            }

            Blob(t, "Pompom", new Vector3(0f, 1.02f, 0f), new Vector3(0.14f, 0.14f, 0.14f), p.Gold);
        }),
        (EmojiPartName.HatClownHair, (t, p) =>
        {
            // The factors spread Pair's 0.17 outward: 2.7 puts the lower tufts at about 0.46 to
            // each side, and 1.6 puts the upper ones at about 0.27.
            Pair(t, x => Blob(t, "Tuft", new Vector3(x * 2.7f, 0.25f, -0.05f), new Vector3(0.3f, 0.3f, 0.3f), p.Orange));
            Pair(t, x => Blob(t, "Tuft", new Vector3(x * 1.6f, 0.45f, -0.05f), new Vector3(0.28f, 0.28f, 0.28f), p.Orange));
        }),
        (EmojiPartName.HatHairKnotPink, (t, p) =>
        {
            // Slightly wider than the head's 1.0, so it wraps the sides. Shifted back by 0.06, it
            // ends at z = 0.415, short of Front, which keeps it from covering features drawn
            // there.
            Blob(t, "Hair", new Vector3(0f, 0.28f, -0.06f), new Vector3(1.02f, 0.6f, 0.95f), p.Pink);
            Blob(t, "Knot", new Vector3(0f, 0.64f, -0.05f), new Vector3(0.3f, 0.3f, 0.3f), p.Pink);
        }),
        (EmojiPartName.LeftHand, (t, p) => Blob(t, "Hand", new Vector3(-0.62f, -0.28f, 0.1f), new Vector3(0.24f, 0.24f, 0.2f), p.Gold)),
        (EmojiPartName.RightHand, (t, p) => Blob(t, "Hand", new Vector3(0.62f, -0.28f, 0.1f), new Vector3(0.24f, 0.24f, 0.2f), p.Gold)),
        (EmojiPartName.EyeAccessorySunglasses, (t, p) => Glasses(t, p.Ink, p.Ink)),
        (EmojiPartName.EyeAccessoryGlasses, (t, p) => Glasses(t, p.Blue, p.LightBlue)),
        (EmojiPartName.EyeAccessoryGlassesPink, (t, p) => Glasses(t, p.Pink, p.LightPink)),
        (EmojiPartName.EyeAccessoryEyePatch, (t, p) =>
        {
            // The quarter turn about x points the disc's flat end forward, so the y scale becomes
            // thickness and the z scale height. Only the eye at positive x is covered.
            Shape(PrimitiveType.Cylinder, "Patch", t, new Vector3(EyeX, EyeY, Front + 0.02f), new Vector3(0.22f, 0.02f, 0.2f), p.Ink, new Vector3(90f, 0f, 0f));
            Shape(PrimitiveType.Cube, "Strap", t, new Vector3(0f, EyeY + 0.12f, Front - 0.06f), new Vector3(0.9f, 0.04f, 0.04f), p.Ink, new Vector3(0f, 0f, -18f));
        }),
    ];

    /// <summary>
    /// The path ends in the enum member's own name, as in "Juvant/Parts/EyesHeart", so renaming a
    /// member changes its path. Registration and lookups go through here to stay in step.
    /// </summary>
    internal static string PathOf(EmojiPartName name) => Folder + name;

    internal static void Register()
    {
        foreach ((EmojiPartName name, Action<Transform, Palette> draw) in Drawn)
        {
            // The loop variables are new on each pass, so each builder keeps its own name and
            // drawing callback even when it runs after the loop has ended.
            Templates.Register(PathOf(name), _ =>
            {
                var root = new SceneObject(name.ToString());
                root.Add<Juvant_EmojiPart>(part => part.partName = name);
                draw(root.transform, new Palette());
            });
        }
    }

    /// <summary>The registry's entries: every drawn part with its template.</summary>
    internal static Juvant_EmojiParts.EmojiPartByName[] Entries()
    {
        // Keeps the order and length of Drawn. The template is whatever the lookup returns for the
        // path, which is why registration must come first.
        var entries = new Juvant_EmojiParts.EmojiPartByName[Drawn.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            entries[i] = new Juvant_EmojiParts.EmojiPartByName { name = Drawn[i].Name, template = Templates.Get(PathOf(Drawn[i].Name)) };
        }

        return entries;
    }

    /// <summary>Draws a feature twice, left and right of the middle.</summary>
    private static void Pair(Transform t, Action<float> draw)
    {
        // The callbacks capture their parent transform themselves and receive only x. Its sign
        // tells them the side, which they use to mirror angles.
        _ = t;
        draw(-EyeX);
        draw(EyeX);
    }

    /// <summary>
    /// The size holds full diameters, since the sphere primitive is one unit across: 0.15 by 0.21
    /// reaches 0.075 sideways and 0.105 up and down from the centre.
    /// </summary>
    private static void Blob(Transform t, string name, Vector3 at, Vector3 size, Material m) => Shape(PrimitiveType.Sphere, name, t, at, size, m);

    /// <summary>A thin stroke of the given length, turned about the view axis.</summary>
    private static void Bar(Transform t, string name, Vector3 at, float length, float angle, Material m) =>
        Shape(PrimitiveType.Cube, name, t, at, new Vector3(length, 0.075f, 0.05f), m, new Vector3(0f, 0f, angle));

    /// <summary>Two strokes meeting at the top (an arch, ^), turned about the view axis.</summary>
    private static void Chevron(Transform t, Vector3 at, float length, float angle, Material m)
    {
        // Both strokes hang under one group, so the angle turns the finished arch about its
        // middle. At -90 degrees the tip points toward +x and at 90 toward -x, which aims both
        // squinting eyes at the nose.
        Transform group = Markers.Empty("Chevron", t, at);
        group.localRotation = Quaternion.Euler(0f, 0f, angle);
        // Slightly less than a tilted stroke's horizontal half-length, about 0.433 of its length,
        // so the strokes overlap at the tip. For length 0.2 the offset is 0.08 and the half-length
        // 0.087.
        float dx = length * 0.4f;
        Bar(group, "Stroke", new Vector3(-dx, 0f, 0f), length, 30f, m);
        Bar(group, "Stroke", new Vector3(dx, 0f, 0f), length, -30f, m);
    }

    private static void Heart(Transform t, Vector3 at, Material m)
    {
        // Turned by 45 degrees, the square becomes a diamond whose lower corner is the heart's
        // tip, about 0.105 below the centre. The two lobes sit near the middles of its upper
        // edges.
        Shape(PrimitiveType.Cube, "Heart Point", t, at + new Vector3(0f, -0.02f, 0f), new Vector3(0.12f, 0.12f, 0.05f), m, new Vector3(0f, 0f, 45f));
        Blob(t, "Heart Lobe", at + new Vector3(-0.045f, 0.035f, 0f), new Vector3(0.1f, 0.1f, 0.06f), m);
        Blob(t, "Heart Lobe", at + new Vector3(0.045f, 0.035f, 0f), new Vector3(0.1f, 0.1f, 0.06f), m);
    }

    private static void Glasses(Transform t, Material frame, Material lens)
    {
        foreach (float x in new[] { -EyeX, EyeX })
        {
            Shape(PrimitiveType.Cylinder, "Frame", t, new Vector3(x, EyeY, Front + 0.03f), new Vector3(0.27f, 0.015f, 0.22f), frame, new Vector3(90f, 0f, 0f));
            // The frame is a full disc, not a ring: the smaller lens lies 0.02 further forward and
            // leaves a visible rim of 0.035 at the sides and 0.03 above and below.
            Shape(PrimitiveType.Cylinder, "Lens", t, new Vector3(x, EyeY, Front + 0.05f), new Vector3(0.2f, 0.01f, 0.16f), lens, new Vector3(90f, 0f, 0f));
        }

        // Reaches 0.05 to each side, past the frames' inner edges at 0.035, so the glasses join
        // without a gap.
        Shape(PrimitiveType.Cube, "Bridge", t, new Vector3(0f, EyeY + 0.02f, Front + 0.04f), new Vector3(0.1f, 0.03f, 0.03f), frame);
    }

    private static void Shape(PrimitiveType type, string name, Transform t, Vector3 at, Vector3 size, Material m, Vector3 euler = default) =>
        FaceRunnerArt.Shape(type, name, t, at, size, m, euler);

    /// <summary>The materials of one part template, made when it is built.</summary>
    internal sealed class Palette
    {
        /// <summary>
        /// Creating a palette makes every material listed here, including those the part does not
        /// use. Shapes of one part that take the same field receive the same material.
        /// </summary>
        internal readonly Material Ink = Lit(FaceRunnerArt.Ink);
        internal readonly Material White = Lit(FaceRunnerArt.White);
        internal readonly Material MouthRed = Lit(FaceRunnerArt.MouthRed);
        internal readonly Material Tongue = Lit(FaceRunnerArt.Tongue);
        internal readonly Material HeartRed = Lit(FaceRunnerArt.HeartRed);
        internal readonly Material Lipstick = Lit(FaceRunnerArt.Lipstick);
        internal readonly Material Cheek = Lit(FaceRunnerArt.Cheek);
        internal readonly Material Pink = Lit(FaceRunnerArt.Pink);
        internal readonly Material LightPink = Lit(FaceRunnerArt.LightPink);
        internal readonly Material Blue = Lit(FaceRunnerArt.Blue);
        internal readonly Material LightBlue = Lit(FaceRunnerArt.LightBlue);
        internal readonly Material Orange = Lit(FaceRunnerArt.Orange);
        internal readonly Material Gold = Lit(FaceRunnerArt.Gold);
    }
}
