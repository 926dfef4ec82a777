/*
 * Finds the principal moments and axes of a symmetric inertia tensor and can rebuild the tensor
 * with its moments held above a floor. Diagonalize sweeps Rotate over the three off-diagonal pairs
 * until they vanish, gathering the turns in a second matrix whose columns become the axes. Clamp
 * takes the tensor together with that diagonal and rotation.
 */
using Jitter2.LinearMath;

namespace Engine;

/// <summary>Principal axes of inertia tensors.</summary>
internal static class InertiaMath
{
    /// <summary>Jacobi eigen-decomposition: I = R diag(d) Rᵀ.</summary>
    internal static void Diagonalize(JSymmetricMatrix m, out Vector3 diagonal, out Quaternion rotation)
    {
        Span<double> a = stackalloc double[9];
        Span<double> v = stackalloc double[9];
        a[0] = m.M11;
        a[1] = m.M12;
        a[2] = m.M13;
        a[3] = m.M12;
        a[4] = m.M22;
        a[5] = m.M23;
        a[6] = m.M13;
        a[7] = m.M23;
        a[8] = m.M33;
        v.Clear();
        v[0] = v[4] = v[8] = 1.0;
        // Clearing one pair disturbs the others, hence repeated sweeps. The loop ends once the
        // squared off-diagonals sum below 1e-24, or after 32 sweeps.
        for (int sweep = 0; sweep < 32; sweep++)
        {
            double off = (a[1] * a[1]) + (a[2] * a[2]) + (a[5] * a[5]);
            if (off < 1e-24)
            {
                break;
            }

            Rotate(a, v, 0, 1);
            Rotate(a, v, 0, 2);
            Rotate(a, v, 1, 2);
        }

        diagonal = new Vector3((float)a[0], (float)a[4], (float)a[8]);

        // Columns of v are the axes; make it a proper rotation.
        var x = new Vector3((float)v[0], (float)v[3], (float)v[6]);
        var y = new Vector3((float)v[1], (float)v[4], (float)v[7]);
        // A quaternion can only hold a right-handed frame, and the cross product guarantees one.
        Vector3 z = Vector3.Cross(x, y);
        var columns = new JMatrix(x.x, y.x, z.x, x.y, y.y, z.y, x.z, y.z, z.z);
        rotation = JQuaternion.CreateFromMatrix(in columns).ToEngine().normalized;
    }

    /// <summary>Rebuilds the tensor with every principal moment kept above a tiny positive floor.</summary>
    internal static JSymmetricMatrix Clamp(JSymmetricMatrix original, Vector3 diagonal, Quaternion rotation)
    {
        // The floor scales with the largest moment: (2, 1, 0) gives 2e-6, so the result has
        // moments (2, 1, 2e-6).
        float floor = MathF.Max(1e-12f, MathF.Max(diagonal.x, MathF.Max(diagonal.y, diagonal.z)) * 1e-6f);
        if (diagonal.x >= floor && diagonal.y >= floor && diagonal.z >= floor)
        {
            // Returning the input untouched avoids rounding from a needless rebuild.
            return original;
        }

        var d = new Vector3(MathF.Max(diagonal.x, floor), MathF.Max(diagonal.y, floor), MathF.Max(diagonal.z, floor));
        JSymmetricMatrix s = JSymmetricMatrix.CreateScale(d.ToJ());
        JMatrix r = rotation.ToMatrix();
        JSymmetricMatrix.Transform(in s, in r, out JSymmetricMatrix result);
        return result;
    }

    private static void Rotate(Span<double> a, Span<double> v, int p, int q)
    {
        double apq = a[(p * 3) + q];
        if (Math.Abs(apq) < 1e-30)
        {
            return;
        }

        double app = a[(p * 3) + p];
        double aqq = a[(q * 3) + q];
        double theta = (aqq - app) / (2.0 * apq);
        // The smaller root for the tangent keeps the turn within 45 degrees.
        double t = Math.Sign(theta) / (Math.Abs(theta) + Math.Sqrt((theta * theta) + 1.0));
        // Math.Sign(0) is 0 and would give no turn. With app = aqq = 2 and apq = 1, t = 1 yields
        // moments 1 and 3.
        if (theta == 0.0)
        {
            t = 1.0;
        }

        double c = 1.0 / Math.Sqrt((t * t) + 1.0);
        double s = t * c;
        for (int k = 0; k < 3; k++)
        {
            double akp = a[(k * 3) + p];
            double akq = a[(k * 3) + q];
            a[(k * 3) + p] = (c * akp) - (s * akq);
            a[(k * 3) + q] = (s * akp) + (c * akq);
        }

        // Rows are combined from the values the column pass just wrote; the two passes together
        // keep the matrix symmetric.
        for (int k = 0; k < 3; k++)
        {
            double apk = a[(p * 3) + k];
            double aqk = a[(q * 3) + k];
            a[(p * 3) + k] = (c * apk) - (s * aqk);
            a[(q * 3) + k] = (s * apk) + (c * aqk);
        }

        for (int k = 0; k < 3; k++)
        {
            double vkp = v[(k * 3) + p];
            double vkq = v[(k * 3) + q];
            v[(k * 3) + p] = (c * vkp) - (s * vkq);
            v[(k * 3) + q] = (s * vkp) + (c * vkq);
        }
    }
}
