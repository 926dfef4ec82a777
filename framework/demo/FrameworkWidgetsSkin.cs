/*
 * Holds one set of colours and paints the demo's level with it. Apply writes straight to the
 * camera, floor and blocks, then has the coloured components under the canvas refresh themselves;
 * GetSceneSkinColor answers requests by colour name. FrameworkWidgetsScene fills the fields, and
 * WidgetsDemo picks the skin to show.
 */
namespace Framework;

/// <summary>A look of the widgets demo: the sky, the floor, the track's two block colours and the panel colour.</summary>
internal sealed class FrameworkWidgetsSkin : SceneSkin, ISceneSkinColorProvider
{
    public string skinName = "";
    public Color sky = Color.white;
    public Color floor = Color.white;
    public Color blockA = Color.white;
    public Color blockB = Color.white;
    public Color panel = Color.black;

    /// <summary>The demo's level: its camera, floor and track, and its canvas of skin-coloured graphics.</summary>
    public Camera? levelCamera;
    public MeshRenderer? floorRenderer;
    public Track? track;
    public Transform? canvas;

    private static readonly Action<SceneSkinColored> ApplyColour = c => c.Apply();

    /// <summary>
    /// The overlay panel asks for Dark; a name not listed gets white.
    /// </summary>
    public Color GetSceneSkinColor(SceneSkinColorName name) => name switch
    {
        SceneSkinColorName.Primary => blockA,
        SceneSkinColorName.Secondary => blockB,
        SceneSkinColorName.Back => sky,
        SceneSkinColorName.Front => floor,
        SceneSkinColorName.Dark => panel,
        _ => Color.white,
    };

    public override void Apply()
    {
        if (levelCamera != null)
        {
            levelCamera.backgroundColor = sky;
        }

        if (floorRenderer != null)
        {
            floorRenderer.material.color = floor;
        }

        if (track != null)
        {
            // Read afresh on each call, so the track should be built first, as WidgetsDemo does
            // before showing a skin.
            List<ITrackBlock> blocks = track.LeafBlocks;
            for (int i = 0; i < blocks.Count; i++)
            {
                MeshRenderer? r = blocks[i].Transform.GetComponentInChildren<MeshRenderer>(false);
                if (r != null)
                {
                    // Blocks 1, 3 and 5 (indexes 0, 2, 4) get blockA, the others blockB.
                    r.material.color = i % 2 == 0 ? blockA : blockB;
                }
            }
        }

        if (canvas != null)
        {
            ActionOnEachUnder(canvas, ApplyColour);
        }
    }
}
