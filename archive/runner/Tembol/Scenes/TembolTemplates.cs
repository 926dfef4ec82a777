/*
 * Builds the two short effects in code and registers them by name. TembolLevelScene.Build calls
 * Register first, then fetches the templates with Templates.Get and hands them to the player and
 * the defenders, which keep them for later use. Both effects start from TembolArt.Burst and add a
 * stop action, so each copy removes itself.
 */
namespace Archive.Runner.Tembol;

/// <summary>The football runner's effects: the plus-one of a joining team-mate and the hit of a kick.</summary>
internal static class TembolTemplates
{
    internal const string PlusOne = "Tembol/Plus One";
    internal const string Hit = "Tembol/Hit";

    private const float PlusOneTextSize = 0.3f;

    internal static void Register()
    {
        Templates.Register(PlusOne, _ => PlusOneEffect());
        Templates.Register(Hit, _ => HitEffect());
    }

    private static void PlusOneEffect()
    {
        var o = new SceneObject("Plus One");
        ParticleSystem ps = TembolArt.Burst(o, TembolArt.PlusOne, Color.white, 16, 3f, 0.35f, 0.8f, 0f);
        MainModule main = ps.main;
        // Destroys the whole object, text included, once the particles are gone, so their lifetime
        // of 0.8 seconds also decides how long "+1" shows.
        main.stopAction = ParticleSystemStopAction.Destroy;
        var label = new SceneObject("Text");
        // Passing false keeps the local position at zero, so the text sits at the centre of the
        // burst.
        label.transform.SetParent(o.transform, false);
        label.Add<TextMeshEx>(t =>
        {
            t.Font = Resources.GetBuiltinResource<Font>("Arial.ttf");
            t.Text = "+1";
            t.CharacterSize = PlusOneTextSize;
            t.Anchor = TextAnchor.MiddleCenter;
            t.Alignement = TextAlignment.Center;
            t.Color = TembolArt.PlusOne;
        });
    }

    private static void HitEffect()
    {
        var o = new SceneObject("Hit");
        ParticleSystem ps = TembolArt.Burst(o, TembolArt.Hit, Color.white, 28, 6f, 0.4f, 0.6f, 0.5f);
        MainModule main = ps.main;
        main.stopAction = ParticleSystemStopAction.Destroy;
    }
}
