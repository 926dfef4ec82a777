namespace Archive.Runner.Sembra;

/// <summary>The runner: its avatar steps onto each typed letter, and its track is recorded for the followers.</summary>
public class Sembra_Player : SceneSingleton<Sembra_Player>
{
    public const float WalkSeconds = 0.2f;
    public const float TurnSeconds = 0.5f;

    public Transform? avatar;

    public PropertyTween? walkTween;

    public PropertyTween? rotateTween;

    public GhostRecorderBasedOnDistance? ghost;

    /// <summary>Moves the avatar onto the letter and turns it the letter's way, cutting short any move still running.</summary>
    public void AdvanceToLetter(Sembra_Letter textLetter)
    {
        KillTweens();
        if (avatar == null)
        {
            return;
        }

        Transform letter = textLetter.transform;
        walkTween = PropertyTweenRunner.to(avatar, WalkSeconds, new PropertyTweenConfig().position(letter.position)).eases(EaseType.QuadInOut);
        rotateTween = PropertyTweenRunner.to(avatar, TurnSeconds, new PropertyTweenConfig().rotation(letter.rotation));
    }

    protected override void OnDestroy()
    {
        KillTweens();
        base.OnDestroy();
    }

    private void KillTweens()
    {
        walkTween?.destroy();
        rotateTween?.destroy();
        walkTween = null;
        rotateTween = null;
    }
}
