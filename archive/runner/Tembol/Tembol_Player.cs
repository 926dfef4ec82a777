/*
 * Keeps the team as a list whose index is the rank, and reacts to the triggers the runner meets. A
 * touched team-mate goes through AddToTeam, which calls back into it to attach it and set its
 * rank; a kicked one leaves through RemoveFromTeam, which closes the gap. Both log an error and
 * change nothing when the membership is wrong.
 */
namespace Archive.Runner.Tembol;

/// <summary>
/// The runner and its team: team-mates it touches join the line behind it in rank order, and the touchdown zone
/// stops its run.
/// </summary>
public class Tembol_Player : SceneSingleton<Tembol_Player>
{
    /// <summary>The plus-one pops just above the runner's head, well under the camera.</summary>
    internal static readonly Vector3 PlusOneOffset = new(0f, 2.2f, 0f);

    public Transform? avatar;

    public Transform? avatarFront;

    public GhostRecorderBasedOnDistance? ghostPath;

    public TranslateOnTouch? translateOnTouch;

    public Transform? zPivot;

    public Tembol_Offender[] initialTeamates = [];

    public SceneObject? plusOneTemplate;

    public List<Tembol_Offender> team = [];

    public void AddToTeam(Tembol_Offender teamate)
    {
        ArgumentNullException.ThrowIfNull(teamate);
        if (team.Contains(teamate))
        {
            Log.Error("Teamate " + teamate.name + " is already in the team.", teamate);
            return;
        }

        // The count before the add is the new last index: with two in the team, the newcomer gets
        // rank 2 and looks at rank 1.
        int rank = team.Count;
        team.Add(teamate);
        teamate.OnAddedToTeam();
        teamate.SetRank(rank);
    }

    public void RemoveFromTeam(Tembol_Offender teamate)
    {
        ArgumentNullException.ThrowIfNull(teamate);
        if (!team.Remove(teamate))
        {
            Log.Error("Teamate " + teamate.name + " is not part of the team.", teamate);
            return;
        }

        teamate.OnRemovedFromTeam();
        // Those behind the gap move up one rank, and SetRank also turns each towards its new
        // predecessor.
        for (int rank = 0; rank < team.Count; rank++)
        {
            team[rank].SetRank(rank);
        }
    }

    public Tembol_Offender GetTeamateAtRank(int rank) => team[rank];

    public void PopPlusOne()
    {
        if (plusOneTemplate != null && avatar != null)
        {
            Instantiate(plusOneTemplate, avatar.position + PlusOneOffset, Quaternion.identity);
        }
    }

    protected override void Start()
    {
        foreach (Tembol_Offender teamate in initialTeamates)
        {
            AddToTeam(teamate);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.isTrigger)
        {
            return;
        }

        if (other.TryGetComponent(out Tembol_OffenderTrigger mateTrigger))
        {
            Tembol_Offender? mate = mateTrigger.Offender;
            // A kick clears IsTeamable, so a kicked team-mate can't rejoin; the IsInTeam test
            // keeps a repeated touch from logging an error.
            if (mate != null && !mate.IsInTeam && mate.IsTeamable)
            {
                AddToTeam(mate);
                PopPlusOne();
            }
        }

        if (other.TryGetComponent(out Tembol_TouchdownZoneTrigger zoneTrigger) && zoneTrigger.TouchdownZone != null && translateOnTouch != null)
        {
            translateOnTouch.DecelerateAndStop();
        }
    }
}
