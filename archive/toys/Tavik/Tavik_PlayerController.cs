namespace Archive.Toys.Tavik;

/// <summary>
/// Shoots one of the player's balls at whatever the aiming ray meets, while playing and while a ball is left.
/// </summary>
public class Tavik_PlayerController : Behaviour
{
    /// <summary>How far the aiming ray looks.</summary>
    public const float AimDistance = 100f;

    public AimingController? aimingController;

    public Transform? shootFrom;

    public float ballSpeed = 20f;

    private AimingController? listened;
    private Action? onShoot;

    protected override void Awake()
    {
        if (aimingController == null)
        {
            return;
        }

        onShoot ??= Shoot;
        listened = aimingController;
        listened.Shoot += onShoot;
    }

    protected override void OnDestroy()
    {
        if (listened is not null)
        {
            listened.Shoot -= onShoot;
            listened = null;
        }
    }

    private void Shoot()
    {
        GameStateMachine? game = GameStateMachine.Instance;
        Tavik_Player? player = Tavik_Player.Instance;
        Tavik_GameRun? run = Tavik_GameRun.Instance;
        Camera? camera = MainCamera.Instance != null ? MainCamera.Instance.Camera : null;
        if (game == null || !game.IsPlaying || player == null || player.BallCount <= 0 || run == null || camera == null || listened == null)
        {
            return;
        }

        Vector2 aim = listened.AimingViewportPosition;
        Ray ray = camera.ViewportPointToRay(new Vector3(aim.x, aim.y, 0f));
        PhysicsUtil.Raycast(ray, AimDistance, out RaycastHit[] hits, out int count);
        if (!PhysicsUtil.TryGetNearestToRayOrigin(hits, count, out int nearest))
        {
            return;
        }

        Vector3 to = hits[nearest].point;
        Tavik_Game? gameData = Tavik_Game.Instance;
        if (gameData == null || gameData.ballTemplate == null)
        {
            Log.Error("No ball template to shoot", this);
            return;
        }

        // The moving ball is counted first, so that the tests run by the player's count see it.
        run.MovingBallCount += 1;
        player.BallCount -= 1;

        Vector3 from = shootFrom != null ? shootFrom.position : transform.position;
        SceneObject ball = Instantiate(gameData.ballTemplate, from, Quaternion.identity);
        Tavik_Ball? thrown = ball.GetComponent<Tavik_Ball>();
        if (thrown != null)
        {
            thrown.Throw(to, ballSpeed);
        }
    }
}
