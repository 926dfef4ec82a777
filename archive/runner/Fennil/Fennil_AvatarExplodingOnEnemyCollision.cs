using Archive.Runner.PlanetKit;

namespace Archive.Runner.Fennil;

/// <summary>Blows the avatar apart the first time its trigger touches an enemy.</summary>
public class Fennil_AvatarExplodingOnEnemyCollision : Behaviour
{
    public bool isActive = true;

    /// <summary>Switched off at the explosion.</summary>
    public Transform? playerController;

    /// <summary>The intact body, hidden at the explosion.</summary>
    public Transform[] graphicsToHide = [];

    /// <summary>The broken-up avatar, inactive until the explosion.</summary>
    public Transform? explodingGraphic;

    public bool isInvicible;

    public bool isExploded;

    /// <summary>Raised when an avatar explodes.</summary>
    public static event Action? OnCollision;

    static Fennil_AvatarExplodingOnEnemyCollision() => EngineRuntime.AddResetHook(static () => OnCollision = null);

    public void Explode()
    {
        isExploded = true;
        if (playerController != null)
        {
            playerController.SetActive(false);
        }

        for (int i = 0; i < graphicsToHide.Length; i++)
        {
            if (graphicsToHide[i] != null)
            {
                graphicsToHide[i].SetActive(false);
            }
        }

        if (explodingGraphic != null)
        {
            explodingGraphic.SetActive(true);
            explodingGraphic.SetParent(null, true);
        }

        OnCollision?.Invoke();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isActive && !isExploded && !isInvicible && other.GetComponent<EnemyCollider>() != null)
        {
            Explode();
        }
    }
}
