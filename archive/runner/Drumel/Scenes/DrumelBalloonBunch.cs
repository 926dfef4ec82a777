namespace Archive.Runner.Drumel;

/// <summary>Scene helper showing a racer's stock of lift items as balloons over its head, one per whole unit.</summary>
public class DrumelBalloonBunch : Behaviour
{
    public Drumel_Humanoid? humanoid;

    /// <summary>The balloons, shown in order.</summary>
    public SceneObject[] balloons = [];

    private Action<Vector3>? onAdded;
    private Action? onConsumed;

    protected override void Awake()
    {
        for (int i = 0; i < balloons.Length; i++)
        {
            balloons[i].SetActive(false);
        }

        if (humanoid != null)
        {
            humanoid.BalloonAdded += onAdded = _ => Show();
            humanoid.BalloonConsumed += onConsumed = Show;
        }
    }

    protected override void OnDestroy()
    {
        if (humanoid != null)
        {
            humanoid.BalloonAdded -= onAdded;
            humanoid.BalloonConsumed -= onConsumed;
        }
    }

    private void Show()
    {
        int shown = humanoid != null ? (int)MathF.Truncate(humanoid.BalloonQuantity) : 0;
        for (int i = 0; i < balloons.Length; i++)
        {
            balloons[i].SetActive(i < shown);
        }
    }
}
