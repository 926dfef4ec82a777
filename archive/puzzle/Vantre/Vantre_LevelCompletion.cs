using Archive.Puzzle.CompletionKit;

namespace Archive.Puzzle.Vantre;

/// <summary>A level's end: plays the completion object's timeline, whose events do the rest.</summary>
public class Vantre_LevelCompletion : Behaviour
{
    public CompletionEffectController? completionEffectController;

    public virtual void Complete()
    {
        TimelinePlayer? player = GetComponent<TimelinePlayer>();
        if (player == null)
        {
            Log.Error("No PlayableDirector found on " + name, this);
            return;
        }

        player.Play();
    }
}
