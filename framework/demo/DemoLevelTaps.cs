namespace Framework;

/// <summary>
/// Ends a demo run from the player's taps while playing: one tap wins, two taps in quick succession lose. A single
/// tap wins once the time for a second one has passed.
/// </summary>
internal sealed class DemoLevelTaps : Behaviour
{
    /// <summary>Longest time between the two taps of a double tap, in seconds.</summary>
    public float doubleTapTime = 0.3f;

    private bool wasPlaying;
    private float firstTapTime = -1f;

    protected override void Update()
    {
        GameStateMachine? game = GameStateMachine.Instance;
        bool playing = game != null && game.State == GameState.Playing;

        // The tap that started play is not a level tap: only presses made while already playing count.
        if (!playing || !wasPlaying)
        {
            wasPlaying = playing;
            firstTapTime = -1f;
            return;
        }

        bool tapped = InputSync.Input.GetMouseButtonDown(0);
        if (firstTapTime < 0f)
        {
            if (tapped)
            {
                firstTapTime = Time.time;
            }

            return;
        }

        if (tapped)
        {
            firstTapTime = -1f;
            wasPlaying = false;
            game!.Lose();
        }
        else if (Time.time - firstTapTime > doubleTapTime)
        {
            firstTapTime = -1f;
            wasPlaying = false;
            game!.Win();
        }
    }
}
