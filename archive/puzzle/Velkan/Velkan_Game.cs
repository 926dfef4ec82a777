/*
 * Holds the references and tween settings that the other classes read through
 * Velkan_Game.Instance, including the current level, which leads them to the playfield; it has no
 * behaviour of its own.
 */
namespace Archive.Puzzle.Velkan;

/// <summary>The cube-throw game's settings: its templates, tweens and the scene's level.</summary>
public class Velkan_Game : SceneSingleton<Velkan_Game>
{
    public Material[]? cubeMaterials;

    public SceneObject? cubeTemplate;

    public SceneObject? cubeShadowTemplate;

    public SceneObject? shakeAnimatorTemplate;

    public SceneObject? throwCubeAnimatorTemplate;

    public ScaleTweenParameters cubeExplodeScale = new();

    public SceneObject? cubeExplosionTemplate;

    public TranslateTweenParameters cubeMoveUpTranslate = new();

    public Velkan_Level? CurrentLevel;
}
