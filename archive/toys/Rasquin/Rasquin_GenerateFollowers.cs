/*
 * Fills a scene with stickmen in a single pass during Awake, parenting the copies to its own
 * transform. It does nothing when switched off, without a template or with a count of zero or
 * less.
 */
namespace Archive.Toys.Rasquin;

/// <summary>Scatters stickmen made from a template over a rectangle around itself when it wakes, each in a random colour.</summary>
public class Rasquin_GenerateFollowers : Behaviour
{
    internal const string FollowerAvatarName = "Follower Avatar";

    public bool isActive = true;

    public SceneObject? template;

    public int count;

    public Material[] materials = [];

    /// <summary>Half extents of the spawn rectangle on x and z.</summary>
    public Vector2 surface = new(1f, 1f);

    protected override void Awake()
    {
        if (!isActive || count <= 0 || template == null)
        {
            return;
        }

        Vector3 centre = transform.position;
        for (int i = 0; i < count; i++)
        {
            float r1 = RandomFloat.Next01(null);
            float r2 = RandomFloat.Next01(null);
            // Maps a draw from 0..1 to -1..1 and scales it: with surface.x = 1, r1 = 0.25 gives x
            // = -0.5. Height stays that of the centre.
            var place = centre + new Vector3(surface.x * ((2f * r1) - 1f), 0f, surface.y * ((2f * r2) - 1f));
            var instance = (SceneObject)EngineObject.Instantiate(template, place, Quaternion.identity, transform);
            instance.SetActive(true);
            if (materials.Length == 0)
            {
                continue;
            }

            Transform? avatar = instance.transform.Find(FollowerAvatarName);
            Rasquin_Character? character = avatar != null ? avatar.GetComponent<Rasquin_Character>() : null;
            Renderer? graphic = character != null ? character.GraphicRenderer : null;
            if (graphic != null)
            {
                // Rasquin_Follower.SetUp adopts the material worn at that moment for any colour
                // left unset, so this one must be on before it runs.
                graphic.sharedMaterial = materials.GetRandomElement();
            }
        }
    }
}
