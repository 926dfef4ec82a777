namespace Archive.Runner.Juvant;

/// <summary>
/// A fight zone across the track: its hero and the fighters it spawns around it, dressed in copies of the hero's
/// face. The player fights it once, on entering.
/// </summary>
public class Juvant_OpponentFightZone : Behaviour
{
    public int opponentsCount = 1;

    /// <summary>Child i gives fighter i's spawn position.</summary>
    public Transform? opponentsPositions;

    /// <summary>The spawned fighters' parent.</summary>
    public Transform? opponentsRoot;

    public Juvant_OpponentHero? opponentHero;

    /// <summary>Played when the fight begins.</summary>
    public ParticleSystem? blasphemsFX;

    /// <summary>The spawned fighters, in spawn order; a fighter beaten in a duel keeps its entry.</summary>
    public readonly List<Juvant_OpponentEmojiFighter> opponents = [];

    public bool IsEntered { get; set; }

    protected override void Awake()
    {
        SceneObject template = Juvant_Game.Instance!.opponentEmojiFigtherTemplate!;
        for (int i = 0; i < opponentsCount; i++)
        {
            Vector3 at = opponentsPositions!.GetChild(i).position;
            SceneObject fighter = Instantiate(template, at, Quaternion.identity, opponentsRoot);
            opponents.Add(fighter.GetComponent<Juvant_OpponentEmojiFighter>()!);
        }

        if (opponentHero == null)
        {
            return;
        }

        for (int i = 0; i < opponents.Count; i++)
        {
            opponents[i].face.ReplaceWith(opponentHero.face);
        }
    }
}
