/*
 * Parses names such as "localPosition.x" into a channel and a part index, and binds them to a
 * TransformTarget obtained from the context. Writes through the resulting TransformChannel only
 * reach that target's buffer; the transform itself changes when Flush is called. Names that do not
 * fit give null.
 */
namespace Engine;

/// <summary>Transform channels: localPosition, localRotation (quaternion parts), localEulerAngles and localScale.</summary>
internal sealed class TransformBindingResolver : IAnimationBindingResolver
{
    public BoundProperty? Resolve(SceneObject target, Type type, string property, AnimationBindingContext context)
    {
        // The object's own transform must be an instance of the requested type, so asking for a
        // subclass it does not have gives null.
        if (!typeof(Transform).IsAssignableFrom(type) || !type.IsInstanceOfType(target.transformComponent))
        {
            return null;
        }

        int dot = property.LastIndexOf('.');
        // Exactly one character must follow the last dot: "localPosition.x" has length 15 and its
        // dot at 13. The first test rejects an empty member name and a missing dot (-1), which for
        // a one-character name would pass the second test.
        if (dot <= 0 || dot != property.Length - 2)
        {
            return null;
        }

        ReadOnlySpan<char> member = property.AsSpan(0, dot);
        char suffix = property[^1];
        int channel;
        if (member.SequenceEqual("localPosition"))
        {
            channel = TransformTarget.Position;
        }
        else if (member.SequenceEqual("localRotation"))
        {
            channel = TransformTarget.Rotation;
        }
        else if (member.SequenceEqual("localEulerAngles"))
        {
            channel = TransformTarget.Euler;
        }
        else if (member.SequenceEqual("localScale"))
        {
            channel = TransformTarget.Scale;
        }
        else
        {
            return null;
        }

        // Only rotation has a fourth part, so "localScale.w" falls through to -1 and is refused.
        int part = suffix switch
        {
            'x' => 0,
            'y' => 1,
            'z' => 2,
            'w' when channel == TransformTarget.Rotation => 3,
            _ => -1,
        };

        if (part < 0)
        {
            return null;
        }

        return new TransformChannel(context.TransformTargetFor(target.transformComponent), channel, part);
    }

    private sealed class TransformChannel : BoundProperty
    {
        private readonly TransformTarget target;
        private readonly int channel;
        private readonly int part;

        public TransformChannel(TransformTarget target, int channel, int part)
            : base(target.Transform)
        {
            this.target = target;
            this.channel = channel;
            this.part = part;
        }

        public override float Read() => target.Read(channel, part);

        public override void Write(float value) => target.Set(channel, part, value);

        public override void Flush() => target.Flush();
    }
}
