/*
 * Assembles one star planet level out of scene objects. Build asks PlanetWorld for the planet,
 * orbiters and avatar, and adds the stars, the hidden ball pieces and the recorder itself. The
 * order matters: Star parents its pickups to the collectibles object that Build stores first, and
 * Exploded needs the finished avatar as its parent. Counter is static and independent of Build; it
 * lays out the screen labels and hands the two number texts to Fennil_Game.
 */
using Archive.Runner.PlanetKit;

namespace Archive.Runner.Fennil;

/// <summary>
/// Builds a star planet level: the planet with its craters and rocks, the stars lying on it, enemies and moons
/// circling it, the avatar with its follow target, controller, camera rig and broken-up body, and the star counter.
/// </summary>
internal sealed class StarPlanetBuilder(SceneBuilder b)
{
    internal const string CollectedLabelName = "Collected Stars";
    internal const string TotalLabelName = "Total Stars";

    internal const float PlanetRadius = PlanetWorld.PlanetRadius;

    /// <summary>
    /// Distance of a star's pivot above the planet's nominal radius.
    /// </summary>
    private const float StarHeight = 0.45f;
    private const float StarTriggerRadius = 0.35f;

    /// <summary>Stars drift toward the avatar from this close.</summary>
    private const float AttractOuter = 1.1f;
    private const float AttractInner = 0.5f;
    private const float AttractSpeed = 2.5f;

    /// <summary>
    /// Shared by the move, scale, turn and glow of a collected star, so all four end together.
    /// </summary>
    private const float CollectDuration = 0.35f;

    private const float StarSpinSeconds = 4f;
    private const int StarPoints = 5;
    private const float StarSize = 1.3f;

    private const float ExplosionSpeed = 3.5f;
    private const int ExplosionPieces = 14;
    private const float PieceSize = 0.2f;

    /// <summary>
    /// Created once per builder and shared by the core and arms of every star, so changing this
    /// material changes them all.
    /// </summary>
    private readonly Material star = LitSorted(StarPlanetLook.StarGold, StarPlanetLook.StarGlow);
    private readonly Material ball = LitSorted(StarPlanetLook.Ball);
    private readonly Material band = LitSorted(PlanetLook.Band);

    /// <summary>
    /// Null until Build assigns it; Star must not run before that.
    /// </summary>
    private SceneObject collectibles = null!;

    /// <summary>
    /// Builds a level. Stars and rocks lie at latitude and longitude; each enemy circles from its start along its
    /// tilted orbit at its speed in degrees per second.
    /// </summary>
    internal void Build(Vector2[] stars, Vector2[] rocks, (Vector2 Start, Vector3 Tilt, float Speed)[] enemies, Vector2 avatarStart)
    {
        var world = new PlanetWorld(b, StarPlanetLook.Ground, StarPlanetLook.Crater, StarPlanetLook.Ball);
        collectibles = world.Collectibles;
        world.Planet(rocks);
        for (int i = 0; i < stars.Length; i++)
        {
            // x is the latitude and y the longitude, both in degrees.
            Star(i, PlanetWorld.Direction(stars[i].x, stars[i].y));
        }

        world.Orbiters(enemies);
        PlanetWorld.AvatarParts parts = world.Avatar(PlanetWorld.Direction(avatarStart.x, avatarStart.y));
        SceneObject broken = Exploded(parts.Avatar);
        // The pieces hang from the avatar itself, not from the graphic pivot listed for hiding, so
        // hiding the pivot does not hide them too.
        parts.Avatar.Add<Fennil_AvatarExplodingOnEnemyCollision>(e =>
        {
            e.playerController = parts.Controller.transform;
            e.graphicsToHide = [parts.GraphicPivot.transform];
            e.explodingGraphic = broken.transform;
        });
        b.Object("Fennil Recorder", world.Root).Add<FennilRecorder>();
    }

    /// <summary>A golden five-pointed star lying face up above the ground, slowly turning.</summary>
    private void Star(int index, Vector3 direction)
    {
        SceneObject pickup = b.Object("Star " + (index + 1), collectibles);
        // Assumes the planet's centre is the world origin: the direction is simply scaled to the
        // planet radius plus 0.45.
        pickup.transform.position = direction * (PlanetRadius + StarHeight);
        // Local z points away from the planet, so the star, drawn in its local xy plane, lies flat
        // over the ground.
        pickup.transform.rotation = Quaternion.LookRotation(direction);
        pickup.Add<SphereCollider>(c =>
        {
            c.radius = StarTriggerRadius;
            c.isTrigger = true;
        });
        SceneObject graphic = b.Object(Collectible.GraphicName, pickup);
        // The size is applied to the graphic, not the pickup, so it leaves the trigger radius
        // alone.
        graphic.transform.localScale = Vector3.one * StarSize;
        SceneObject mesh = PlanetLook.Shape(PrimitiveType.Sphere, Collectible.MeshName, graphic.transform, Vector3.zero, new Vector3(0.2f, 0.2f, 0.1f), star);
        for (int arm = 0; arm < StarPoints; arm++)
        {
            // A square turned on its corner and stretched along the arm: a pointed rhombus.
            SceneObject point = b.Object("Point " + (arm + 1), mesh);
            // With five points the arms stand at 0, 72, 144, 216 and 288 degrees; the same
            // rotation also carries the arm's offset around the centre.
            Quaternion along = Quaternion.Euler(0f, 0f, 360f / StarPoints * arm);
            point.transform.localRotation = along;
            point.transform.localPosition = along * new Vector3(0f, 1.05f, 0f);
            // The tip's diagonal is 0.7 × 1.414, about 0.99, stretched to about 2.18. Centred at
            // 1.05, the arm runs from about -0.04 to 2.14, so its inner corner just reaches the
            // star's centre and leaves no gap.
            point.transform.localScale = new Vector3(0.8f, 2.2f, 0.9f);
            // The 45 degree turn sits on a child so that the parent's stretch acts after it; on a
            // single object the result would be a rectangle.
            PlanetLook.Shape(PrimitiveType.Cube, "Tip", point.transform, Vector3.zero, new Vector3(0.7f, 0.7f, 1f), star)
                .transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
        }

        // Turns about local z, the outward direction, at a steady 90 degrees per second; a full
        // turn ends in the starting pose, so repeating it shows no jump.
        mesh.Add<MotionRotate>(r =>
        {
            r.isPlayingAStart = true;
            r.loopCount = -1;
            r.motions = [new RotationMotion(0f, new Vector3(0f, 0f, 360f), StarSpinSeconds, EaseType.Linear)];
        });
        // Sits on the pickup, so the trigger and the graphic drift together.
        pickup.Add<MotionAttract>(a =>
        {
            a.outerDistance = AttractOuter;
            a.innerDistance = AttractInner;
            a.strength = AttractSpeed;
        });
        pickup.Add<Collectible>(c =>
        {
            c.spawnParticlesOnCollect = true;
            c.particlesTemplate = StarPlanetTemplates.Sparkles.transform;
            c.collectEffect.translation.duration = CollectDuration;
            c.collectEffect.translation.ease = EaseType.QuadIn;
            c.collectEffect.scale.duration = CollectDuration;
            c.collectEffect.scale.scaleTo = 0f;
            c.collectEffect.rotate.duration = CollectDuration;
            c.collectEffect.rotate.eulerRotation = new Vector3(0f, 360f, 0f);
            c.collectEffect.rotate.isRelative = true;
            c.collectEffect.emission.duration = CollectDuration;
            c.collectEffect.emission.to = Color.white;
        });
    }

    /// <summary>The ball in pieces, hidden under the avatar; the pieces fall back onto the planet once it bursts.</summary>
    private SceneObject Exploded(SceneObject avatar)
    {
        SceneObject broken = b.Object("Exploded Ball", avatar);
        // Raises the pieces' centre from the avatar's pivot to one ball radius above it.
        broken.transform.localPosition = new Vector3(0f, PlanetWorld.AvatarBallRadius, 0f);
        for (int i = 0; i < ExplosionPieces; i++)
        {
            // Spread evenly over a sphere the size of the ball.
            float y = 1f - ((i + 0.5f) * 2f / ExplosionPieces);
            // Radius of the unit sphere's slice at height y. For 14 pieces y runs from about 0.93
            // to -0.93, so the root's argument stays positive; the first slice has a radius of
            // about 0.37.
            float r = MathF.Sqrt(1f - (y * y));
            // 2.4 radians is about 137.5 degrees, the golden angle, which keeps successive pieces
            // from lining up in columns.
            float a = i * 2.4f;
            var place = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * (PlanetWorld.AvatarBallRadius * 0.7f);
            // Pieces 0, 3, 6, 9 and 12 take the band colour, the other nine the ball colour.
            SceneObject piece = PlanetLook.Shape(PrimitiveType.Cube, "Piece " + (i + 1), broken.transform, place, Vector3.one * PieceSize, i % 3 == 0 ? band : ball, collider: true);
            piece.transform.localRotation = Quaternion.Euler(i * 23f, i * 41f, 0f);
            piece.Add<Rigidbody>(body =>
            {
                // Built-in gravity pulls along one world direction, which is wrong on a sphere;
                // ApplyPlanetGravity below takes its place, in the physics step.
                body.useGravity = false;
                body.mass = 0.1f;
                body.drag = 0.5f;
            });
            piece.Add<ApplyPlanetGravity>(g => g.UpdateMode = UpdateMode.FixedUpdate);
        }

        broken.Add<FennilExplodingMesh>(m => m.explosionForce = ExplosionSpeed);
        // Deactivated once fully assembled, so the pieces neither show nor simulate until the
        // object is activated.
        broken.SetActive(false);
        return broken;
    }

    /// <summary>The star counter at the top of the screen: collected over total.</summary>
    internal static void Counter(SceneBuilder b)
    {
        SceneObject canvas = SceneUi.Canvas("Star Counter", 1);
        SceneObject panel = SceneUi.Rect(canvas, "Panel", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(300f, 92f));
        SceneUi.Image(panel, new Color(0f, 0f, 0f, 0.45f));
        SceneObject caption = SceneUi.Rect(panel, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(300f, 30f));
        SceneUi.Label(caption, "Text", "STARS", 22, TextAnchor.MiddleCenter).color = StarPlanetLook.StarGold;
        SceneObject collected = SceneUi.Rect(panel, CollectedLabelName, new Vector2(0.5f, 0f), new Vector2(-70f, 8f), new Vector2(120f, 56f));
        // Right-aligned here and left-aligned for the total, so both numbers stay close to the
        // slash as digits are added.
        Text collectedText = SceneUi.Label(collected, "Text", "0", 44, TextAnchor.MiddleRight);
        SceneObject slash = SceneUi.Rect(panel, "Slash", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(30f, 56f));
        SceneUi.Label(slash, "Text", "/", 44, TextAnchor.MiddleCenter);
        SceneObject total = SceneUi.Rect(panel, TotalLabelName, new Vector2(0.5f, 0f), new Vector2(70f, 8f), new Vector2(120f, 56f));
        Text totalText = SceneUi.Label(total, "Text", "0", 44, TextAnchor.MiddleLeft);

        b.Object("Fennil Game").Add<Fennil_Game>(g =>
        {
            g.collectedStarCountText = collectedText;
            g.starCountText = totalText;
        });
    }
}
