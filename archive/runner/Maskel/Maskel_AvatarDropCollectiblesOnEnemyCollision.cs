/*
 * Answers a trigger contact with an enemy collider. OnTriggerEnter filters the contact, spawns the
 * hit effect and reads the carried count from CollectibleCollector; with two or more it tells the
 * collector to drop them and spawns as many bouncing pearls, otherwise it logs the message. The
 * effect and the pearls take their rotation from the running avatar's graphic pivot.
 */
using Archive.Runner.PlanetKit;

namespace Archive.Runner.Maskel;

/// <summary>An enemy's touch scatters every pearl the avatar carries, when it carries two or more.</summary>
public class Maskel_AvatarDropCollectiblesOnEnemyCollision : Behaviour
{
    public const string GameOverMessage = "Game over";

    public const string CollectiblesPath = "_scene._collectibles";

    private const int RandomStream = 11;

    /// <summary>One generator for every avatar, seeded from the clock; tests restart it with the engine.</summary>
    private static Random rnd = EngineRandom.NewGenerator(RandomStream);

    static Maskel_AvatarDropCollectiblesOnEnemyCollision() => EngineRuntime.AddResetHook(static () => rnd = EngineRandom.NewGenerator(RandomStream));

    public bool isActive = true;

    public bool isInvicible;

    /// <summary>Seconds of game time after a hit during which touches are ignored.</summary>
    public float delayBeforeAbleToCollideAgain = 1f;

    public SceneObject? effectOnAvatarTemplate;

    public DroppedCollectible? droppedCollectibleTemplate;

    public FloatRange dropPushForce = new(5f, 10f);

    public FloatRange dropPushHeight = new(0.25f, 1f);

    public int bounceCount = 3;

    public float bounceFrictionFactor = 0.9f;

    public float lastCollisionTime;

    /// <summary>Scatters that many pearls around the avatar without changing the carried count.</summary>
    public void DropCollectibles(int droppedCount, Quaternion avatarRotation)
    {
        if (droppedCollectibleTemplate == null)
        {
            return;
        }

        Transform? parent = SceneUtility.FindByPath(CollectiblesPath);
        Vector3 position = transform.position;
        for (int i = 0; i < droppedCount; i++)
        {
            DroppedCollectible pearl = Instantiate(droppedCollectibleTemplate, position, avatarRotation, parent);
            pearl.sceneObject.SetActive(true);
            // Force is drawn before height from the shared generator; swapping the two draws
            // changes the results for a given seed.
            float force = dropPushForce.GetValue(rnd);
            float height = dropPushHeight.GetValue(rnd);
            StartCoroutine(pearl.AnimateDropCoroutine(force, height, bounceCount, bounceFrictionFactor));
        }
    }

    protected override void Update()
    {
        // The D key scatters ten pearls whatever is carried, without the checks and the delay that
        // a touch goes through.
        if (PlayInput.Input.GetKeyDown(KeyCode.D))
        {
            DropCollectibles(10, PivotRotation());
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isActive || isInvicible)
        {
            return;
        }

        // The comparison is strict: with a delay of 1 and a last hit at 5, a touch at 6 is still
        // ignored. As lastCollisionTime starts at 0, so are touches up to game time 1.
        if (!(Time.time - lastCollisionTime > delayBeforeAbleToCollideAgain) || other.GetComponent<EnemyCollider>() == null)
        {
            return;
        }

        // Set before the pearls are counted, so a hit that ends in the game over message starts
        // the delay too.
        lastCollisionTime = Time.time;
        Quaternion rotation = PivotRotation();
        Transform? pivot = GraphicPivot();
        if (effectOnAvatarTemplate != null)
        {
            Vector3 up = pivot != null ? pivot.up : transform.up;
            SceneObject effect = Instantiate(effectOnAvatarTemplate, transform.position + (up * 0.5f), rotation);
            effect.SetActive(true);
        }

        CollectibleCollector? collector = GetComponent<CollectibleCollector>();
        int n = collector != null ? collector.collectedCount : 0;
        // A missing collector counts as zero pearls and leaves here, so collector is not null
        // below.
        if (n <= 1)
        {
            Log.Info(GameOverMessage, this);
            return;
        }

        collector!.DropCollectibles(n);
        DropCollectibles(n, rotation);
    }

    /// <summary>
    /// Null without an avatar instance or without its PlanetRunningAvatar; callers then fall back
    /// to this object's own transform.
    /// </summary>
    private static Transform? GraphicPivot()
    {
        if (!Maskel_Avatar.TryGetInstance(out Maskel_Avatar? avatar))
        {
            return null;
        }

        PlanetRunningAvatar? runner = avatar!.GetComponent<PlanetRunningAvatar>();
        return runner != null ? runner.graphicPivot : null;
    }

    private Quaternion PivotRotation()
    {
        Transform? pivot = GraphicPivot();
        return pivot != null ? pivot.rotation : transform.rotation;
    }
}
