/*
 * Holds the four 32-bit words of the generator as one value: the getter of EngineRandom.state
 * fills it, and the setter copies it back but throws when all four words are zero, as in a default
 * State. Equality, operators and hash rest on the same four words.
 */
namespace Engine;

public static partial class EngineRandom
{
    /// <summary>A saved generator state; assign it back to <see cref="state"/> to replay the sequence.</summary>
    [Serializable]
    public struct State : IEquatable<State>
    {
        internal uint s0;
        internal uint s1;
        internal uint s2;
        internal uint s3;

        internal State(uint s0, uint s1, uint s2, uint s3)
        {
            this.s0 = s0;
            this.s1 = s1;
            this.s2 = s2;
            this.s3 = s3;
        }

        public readonly bool Equals(State other) => s0 == other.s0 && s1 == other.s1 && s2 == other.s2 && s3 == other.s3;

        public override readonly bool Equals(object? obj) => obj is State other && Equals(other);

        public override readonly int GetHashCode() => HashCode.Combine(s0, s1, s2, s3);

        public static bool operator ==(State a, State b) => a.Equals(b);

        public static bool operator !=(State a, State b) => !a.Equals(b);
    }
}
