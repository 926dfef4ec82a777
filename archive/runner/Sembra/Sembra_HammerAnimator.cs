namespace Archive.Runner.Sembra;

/// <summary>Receives the hammer animation's impact: dust on the ground and, for a hammer on screen, a camera shake.</summary>
public class Sembra_HammerAnimator : Behaviour
{
    public const float ShakeStrength = 1f;
    public const float ShakeSeconds = 1f;

    public ParticleSystem? groundSlamFX;

    public Sembra_HammerHead? head;

    public void AnimEvent_PlayGroundSlamFX()
    {
        if (groundSlamFX != null)
        {
            groundSlamFX.sceneObject.SetActive(true);
            groundSlamFX.Play(true);
        }

        if (head != null && head.isVisible && Sembra_Camera.Instance != null)
        {
            Sembra_Camera.Instance.Shake(ShakeStrength, ShakeSeconds);
        }
    }
}
