/*
 * Walks the registered lights once, then copies the ambient and fog settings into the pass state.
 * Directional lights compete for a single main slot, while the others are insertion-sorted into
 * fixed arrays by distance from the camera. The state's cameraPosition must therefore be set
 * before Fill is called. Positions, colours and spots share one index, and only the first
 * lightCount entries are valid, since later ones are not cleared.
 */
namespace Engine;

/// <summary>Picks the lights of a pass and reads ambient light and fog from <see cref="RenderSettings"/>.</summary>
internal static class Lighting
{
    internal static void Fill(PassState state)
    {
        Vector3 eye = state.cameraPosition;
        Light? main = null;
        // Starts below zero so that even a black directional light, which scores 0, can become the
        // main light.
        float brightest = -1f;
        state.lightCount = 0;
        Span<float> nearest = stackalloc float[PassState.MaxLights];
        List<Light> lights = RenderSystem.RegisteredLights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light light = lights[i];
            if (light.isDestroyed || light.intensity <= 0f)
            {
                continue;
            }

            if (light.type == LightType.Directional)
            {
                Color c = light.color;
                // Weighs the channels by perceived brightness: pure red at intensity 2 scores
                // 0.598 and loses to pure green at 1.1, which scores about 0.646. On a tie the
                // earlier light stays.
                float strength = light.intensity * (0.299f * c.r + 0.587f * c.g + 0.114f * c.b);
                if (strength > brightest)
                {
                    brightest = strength;
                    main = light;
                }

                continue;
            }

            Transform t = light.owner.transformComponent;
            Vector3 p = t.position;
            // The squared distance is enough, as it is only compared with others.
            float distance = (p - eye).sqrMagnitude;

            // Keep the nearest few, sorted by distance.
            int slot = state.lightCount;
            if (slot == PassState.MaxLights)
            {
                // With all slots full, a light no nearer than the last one is dropped; otherwise
                // the last entry is given up.
                if (distance >= nearest[slot - 1])
                {
                    continue;
                }

                slot--;
            }
            else
            {
                state.lightCount++;
            }

            // Shifts farther lights up one slot, in all four arrays together. With 4 and 25 stored
            // and room left, a new 9 moves 25 to slot 2 and takes slot 1.
            while (slot > 0 && nearest[slot - 1] > distance)
            {
                nearest[slot] = nearest[slot - 1];
                state.lightPositions[slot] = state.lightPositions[slot - 1];
                state.lightColors[slot] = state.lightColors[slot - 1];
                state.lightSpots[slot] = state.lightSpots[slot - 1];
                slot--;
            }

            nearest[slot] = distance;
            // The floor keeps the stored range above zero.
            state.lightPositions[slot] = new Vector4(p.x, p.y, p.z, MathF.Max(light.range, 1e-4f));
            state.lightColors[slot] = light.color * light.intensity;
            Vector3 f = t.forward;
            // Halves the full angle, so 60 degrees gives cos 30, about 0.866. Other lights get -2,
            // which is below any cosine and so cannot be mistaken for a real cone.
            float cosHalf = light.type == LightType.Spot ? MathF.Cos(light.spotAngle * 0.5f * Maths.Deg2Rad) : -2f;
            state.lightSpots[slot] = new Vector4(f.x, f.y, f.z, cosHalf);
        }

        if (main != null)
        {
            // Negated, so it points from the scene towards the light.
            state.lightDirection = -main.owner.transformComponent.forward;
            state.lightColor = main.color * main.intensity;
        }
        else
        {
            // Without a main light the colour is black, and the direction is still a unit vector.
            state.lightDirection = Vector3.up;
            state.lightColor = Color.black;
        }

        float k = RenderSettings.ambientIntensity;
        Color sky = RenderSettings.ambientSkyColor;
        switch (RenderSettings.ambientMode)
        {
            case AmbientMode.Flat:
            case AmbientMode.Custom:
                // One colour fills all three bands, so the ambient light does not vary with
                // direction.
                state.ambientSky = state.ambientEquator = state.ambientGround = sky * k;
                break;
            default:
                state.ambientSky = sky * k;
                state.ambientEquator = RenderSettings.ambientEquatorColor * k;
                state.ambientGround = RenderSettings.ambientGroundColor * k;
                break;
        }

        // Zero stands for fog switched off; the colour and parameters are filled in regardless.
        state.fogMode = RenderSettings.fog ? (int)RenderSettings.fogMode : 0;
        state.fogColor = RenderSettings.fogColor;
        state.fogParameters = new Vector3(RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
    }
}
