/*
 * Lets a curve drive an object's own active flag. Resolve returns null for any other type or
 * property, so AnimationBindings goes on to its next resolver.
 */
namespace Engine;

/// <summary>The object's active flag: <c>typeof(SceneObject)</c> with "activeSelf" (above 0.5 is active).</summary>
internal sealed class ActiveBindingResolver : IAnimationBindingResolver
{
    public BoundProperty? Resolve(SceneObject target, Type type, string property, AnimationBindingContext context) =>
        type == typeof(SceneObject) && property == "activeSelf" ? new ActiveFlag(target) : null;

    private sealed class ActiveFlag : BoundProperty
    {
        private readonly SceneObject target;

        public ActiveFlag(SceneObject target)
            : base(target) => this.target = target;

        public override float Read() => target.activeSelfFlag ? 1f : 0f;

        public override void Write(float value)
        {
            bool active = value > 0.5f;
            // SetActive is called only on a change, so a curve that stays at 1 costs just a
            // comparison per write.
            if (active != target.activeSelfFlag)
            {
                target.SetActive(active);
            }
        }
    }
}
