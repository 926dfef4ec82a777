/*
 * Assembles a playable board from scene objects. The constructor sets up the playground, tiles and
 * input; after that Moveable and Fixed each stand a block on a tile through the shared Block
 * method and differ in the tag they put on its pick trigger. Tiles are one world unit wide and
 * laid out around the origin, which keeps their centres in step with the edges the playground
 * measures. Callers choose tiles that are free and on the board, as no check is made here.
 */
using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Dovrin;

/// <summary>
/// Builds a sliding block board: the playground with its checkered tiles and border, the swipe plane, the input
/// controller with the player controller, and movable or fixed blocks standing on tiles.
/// </summary>
internal sealed class DovrinBoard
{
    /// <summary>World height of one unit of block height.</summary>
    internal const float StoreyHeight = 0.6f;

    private const float TileThickness = 0.2f;
    /// <summary>
    /// In world units, against a tile pitch of 1: a tile is drawn 0.96 wide, which leaves a seam of
    /// 0.04.
    /// </summary>
    private const float TileGap = 0.04f;
    private const float BorderWidth = 0.35f;
    private const float BorderHeight = 0.35f;
    private const float BodyWidth = 0.84f;
    private const float BaseWidth = 0.94f;
    private const float BaseHeight = 0.1f;
    private const float CapWidth = 0.92f;
    private const float CapHeight = 0.12f;

    /// <summary>The solid collider is centred on the block's foot, so that its own rays start inside it.</summary>
    private static readonly Vector3 SolidSize = new(0.9f, 1f, 0.9f);

    private static readonly Color LightTile = new(0.78f, 0.73f, 0.62f, 1f);
    private static readonly Color DarkTile = new(0.6f, 0.52f, 0.42f, 1f);
    private static readonly Color Border = new(0.42f, 0.3f, 0.22f, 1f);
    private static readonly Color Stone = new(0.5f, 0.52f, 0.56f, 1f);
    private static readonly Color StoneCap = new(0.36f, 0.38f, 0.42f, 1f);

    private readonly SceneBuilder b;
    private readonly SceneObject blocks;

    public DovrinBoard(SceneBuilder b, int width, int depth)
    {
        this.b = b;
        // Both sizes are needed before Tiles() runs, as its loops and the tile centres are
        // computed from them.
        Width = width;
        Depth = depth;
        SceneObject board = b.Object("Playground");
        // This scale is the board's size for the game as well: Dovrin_Playground measures its
        // edges from x and z when a slide meets no block.
        board.transform.localScale = new Vector3(width, 1f, depth);
        Playground = board.Add<Dovrin_Playground>();
        Tiles();
        blocks = b.Object("Blocks");

        SceneObject plane = b.Object("Swipe Plane");
        SceneObject input = b.Object("Input");
        InputController controller = input.Add<InputController>();
        input.Add<InputControllerActivateOnStartPlaying>(a => a.inputController = controller);
        Controller = input.Add<Dovrin_PlayerController>(p =>
        {
            p.inputController = controller;
            p.swipePlane = plane.transform;
        });
    }

    public int Width { get; }

    public int Depth { get; }

    public Dovrin_Playground Playground { get; }

    public Dovrin_PlayerController Controller { get; }

    /// <summary>The centre of a tile counted from the south-west corner.</summary>
    public Vector3 Tile(int column, int row) => new(column - ((Width - 1) * 0.5f), 0f, row - ((Depth - 1) * 0.5f));

    public Dovrin_MoveableBlock Moveable(string name, int column, int row, Color color, int height = 1)
    {
        Dovrin_Block block = Block(name, Tile(column, row), color, PuzzleShapes.Shade(color, 1.2f), height, out SceneObject trigger);
        // Has to sit on the same object as the Dovrin_Block, which it fetches with GetComponent.
        // The trigger is a child object, so its tag carries the reference that the player
        // controller reads on a touch.
        Dovrin_MoveableBlock moveable = block.sceneObject.Add<Dovrin_MoveableBlock>();
        trigger.Add<Dovrin_MoveableBlockTrigger>(t => t.block = moveable);
        return moveable;
    }

    public Dovrin_Block Fixed(string name, int column, int row, int height = 2)
    {
        Dovrin_Block block = Block(name, Tile(column, row), Stone, StoneCap, height, out SceneObject trigger);
        // This tag offers the player controller no block to slide, while the solid collider made
        // in Block still stops the others.
        trigger.Add<Dovrin_UnmoveableBlockTrigger>();
        return block;
    }

    private Dovrin_Block Block(string name, Vector3 position, Color body, Color cap, int height, out SceneObject trigger)
    {
        SceneObject o = PuzzleShapes.Empty(b, name, blocks, position);
        SceneObject graphic = PuzzleShapes.Empty(b, "Graphic", o, Vector3.zero);
        // Makes one local unit of y equal one storey, so UpdateGraphic can use the height as it
        // is. Parts of fixed size divide by StoreyHeight to cancel the scale: the base is 0.1 /
        // 0.6 locally and 0.1 in the world.
        graphic.transform.localScale = new Vector3(1f, StoreyHeight, 1f);
        SceneObject bottom = PuzzleShapes.Block("Bottom", graphic, new Vector3(0f, BaseHeight * 0.5f / StoreyHeight, 0f), new Vector3(BaseWidth, BaseHeight / StoreyHeight, BaseWidth), PuzzleShapes.Shade(body, 0.7f));
        SceneObject fill = PuzzleShapes.Empty(b, "Fill", graphic, Vector3.zero);
        // Centred half a unit up, so its foot stays at y = 0 while Fill is stretched: at height 2
        // it spans 0 to 2 locally, 1.2 in world units.
        PuzzleShapes.Block("Body", fill, new Vector3(0f, 0.5f, 0f), new Vector3(BodyWidth, 1f, BodyWidth), body);
        SceneObject top = PuzzleShapes.Empty(b, "Top", graphic, Vector3.zero);
        PuzzleShapes.Block("Cap", top, new Vector3(0f, CapHeight * 0.5f / StoreyHeight, 0f), new Vector3(CapWidth, CapHeight / StoreyHeight, CapWidth), cap);

        SceneObject solid = PuzzleShapes.Empty(b, "Solid", o, Vector3.zero);
        solid.Add<BoxCollider>(c => c.size = SolidSize);
        trigger = PuzzleShapes.Empty(b, "Trigger", o, Vector3.zero);
        // Outside the scaled graphic, hence in world units, and reaching the top of the cap:
        // height 2 gives 2 * 0.6 + 0.12 = 1.32.
        float triggerHeight = (height * StoreyHeight) + CapHeight;
        BoxCollider pick = trigger.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(1f, triggerHeight, 1f);
            c.center = new Vector3(0f, triggerHeight * 0.5f, 0f);
        });
        Dovrin_Block block = o.Add<Dovrin_Block>(k =>
        {
            k._top = top.transform;
            k._fill = fill.transform;
            k._bottom = bottom.transform;
            k._trigger = pick;
            k._height = height;
        });
        // Writing _height directly bypasses the Height setter with its clamp and redraw, so the
        // height passed in must already be within 1..100 and the parts are placed by this call.
        block.UpdateGraphic();
        solid.Add<Dovrin_BlockCollider>(c => c.block = block);
        return block;
    }

    /// <summary>Checkered tiles under the board's top (y = 0) and a raised wooden border around them.</summary>
    private void Tiles()
    {
        SceneObject tiles = b.Object("Tiles");
        for (int column = 0; column < Width; column++)
        {
            for (int row = 0; row < Depth; row++)
            {
                Color color = ((column + row) & 1) == 0 ? LightTile : DarkTile;
                // Lowered by half the thickness to bring the top face to y = 0. On a 6 by 8 board,
                // tile (0, 0) is centred at x = -2.5, z = -3.5.
                PuzzleShapes.Block("Tile", tiles, Tile(column, row) + new Vector3(0f, -TileThickness * 0.5f, 0f), new Vector3(1f - TileGap, TileThickness, 1f - TileGap), color);
            }
        }

        float halfX = Width * 0.5f;
        float halfZ = Depth * 0.5f;
        // Sets the border's underside level with that of the tiles: the centre is 0.175 - 0.2 =
        // -0.025, so it spans -0.2 to 0.15.
        float y = (BorderHeight * 0.5f) - TileThickness;
        // The two strips along x run on by BorderWidth at both ends to fill the corners, 6.7 long
        // for a width of 6; the two along z keep to the board's depth, so the strips meet without
        // overlapping.
        PuzzleShapes.Block("Border", tiles, new Vector3(0f, y, halfZ + (BorderWidth * 0.5f)), new Vector3((halfX + BorderWidth) * 2f, BorderHeight, BorderWidth), Border);
        PuzzleShapes.Block("Border", tiles, new Vector3(0f, y, -halfZ - (BorderWidth * 0.5f)), new Vector3((halfX + BorderWidth) * 2f, BorderHeight, BorderWidth), Border);
        PuzzleShapes.Block("Border", tiles, new Vector3(halfX + (BorderWidth * 0.5f), y, 0f), new Vector3(BorderWidth, BorderHeight, halfZ * 2f), Border);
        PuzzleShapes.Block("Border", tiles, new Vector3(-halfX - (BorderWidth * 0.5f), y, 0f), new Vector3(BorderWidth, BorderHeight, halfZ * 2f), Border);
    }
}
