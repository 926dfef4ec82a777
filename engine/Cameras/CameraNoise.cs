namespace Engine;

/// <summary>
/// Handheld shake added to a rig's output (never to its transform): smooth noise on three position and three rotation
/// channels, each a sum of two frequencies, scaled by <see cref="AmplitudeGain"/> and sped up by <see cref="FrequencyGain"/>.
/// </summary>
public sealed class CameraNoise : Component
{
    // Per channel: frequency in Hz and amplitude (units for position, degrees for rotation), two layers each.
    private static readonly float[] PositionProfile =
    [
        0.5f, 0.05f, 1.7f, 0.02f,
        0.6f, 0.05f, 2.1f, 0.02f,
        0.4f, 0.03f, 1.3f, 0.01f,
    ];

    private static readonly float[] RotationProfile =
    [
        0.5f, 0.6f, 1.5f, 0.25f,
        0.45f, 0.6f, 1.3f, 0.25f,
        0.35f, 0.3f, 1.1f, 0.1f,
    ];

    /// <summary>0 keeps the camera still; 1 is the profile's own strength.</summary>
    public float AmplitudeGain = 1f;

    /// <summary>How fast the noise runs, relative to the profile.</summary>
    public float FrequencyGain = 1f;

    private float noiseTime;

    private CameraNoise()
    {
    }

    /// <summary>Advances the noise clock and gives the offsets in the rig's local frame.</summary>
    internal void Sample(float dt, out Vector3 position, out Vector3 euler)
    {
        noiseTime += Math.Max(0f, dt) * FrequencyGain;
        position = Channels(PositionProfile, 0f) * AmplitudeGain;
        euler = Channels(RotationProfile, 50f) * AmplitudeGain;
    }

    private Vector3 Channels(float[] profile, float row)
    {
        var result = default(Vector3);
        for (int axis = 0; axis < 3; axis++)
        {
            float sum = 0f;
            for (int layer = 0; layer < 2; layer++)
            {
                int i = axis * 4 + layer * 2;
                float n = Maths.PerlinNoise(noiseTime * profile[i], row + axis * 7.31f + layer * 3.17f);
                sum += (n * 2f - 1f) * profile[i + 1];
            }

            result[axis] = sum;
        }

        return result;
    }
}
