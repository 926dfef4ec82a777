namespace Game;

/// <summary>A trigger along the track that requests or releases the side view when the vehicle enters it.</summary>
public class Quorl_CameraSwitchTrigger : Behaviour
{
    public enum CameraView
    {
        ExitSideView = 0,
        EnterSideView = 1,
    }

    public CameraView cameraView;

    public void Activate()
    {
        Quorl_PlayerCamera? camera = Quorl_PlayerCamera.Instance;
        if (camera == null)
        {
            return;
        }

        switch (cameraView)
        {
            case CameraView.EnterSideView:
                camera.EnterSideView();
                break;
            case CameraView.ExitSideView:
                camera.ExitSideView();
                break;
        }
    }
}
