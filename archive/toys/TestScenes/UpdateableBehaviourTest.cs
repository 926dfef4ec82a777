using System.Globalization;

namespace Archive.Toys.TestScenes;

/// <summary>Logs the frame count and its update mode on each of its scheduler updates.</summary>
public class UpdateableBehaviourTest : UpdateableBehaviour
{
    public bool isLogging = true;

    protected override void OnUpdate()
    {
        if (isLogging)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", Time.frameCount, UpdateMode));
        }
    }
}
