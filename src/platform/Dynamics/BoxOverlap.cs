namespace Sinkhole.Platform.Dynamics;

/// <summary>
/// Exact overlap of two oriented boxes by the separating-axis test (3 + 3 face axes, 9 edge pairs). Much cheaper than
/// the general support-map test, and boxes are the common trigger and weapon shapes.
/// </summary>
internal static class BoxOverlap
{
    public static bool Test(Vector3 ca, Quaternion qa, Vector3 ha, Vector3 cb, Quaternion qb, Vector3 hb)
    {
        // Rows of A and B: their local axes in world space.
        var ma = Matrix4x4.CreateFromQuaternion(qa);
        var mb = Matrix4x4.CreateFromQuaternion(qb);
        Span<Vector3> a = stackalloc Vector3[3];
        Span<Vector3> b = stackalloc Vector3[3];
        a[0] = new Vector3(ma.M11, ma.M12, ma.M13);
        a[1] = new Vector3(ma.M21, ma.M22, ma.M23);
        a[2] = new Vector3(ma.M31, ma.M32, ma.M33);
        b[0] = new Vector3(mb.M11, mb.M12, mb.M13);
        b[1] = new Vector3(mb.M21, mb.M22, mb.M23);
        b[2] = new Vector3(mb.M31, mb.M32, mb.M33);
        Span<float> hA = stackalloc float[3] { ha.X, ha.Y, ha.Z };
        Span<float> hB = stackalloc float[3] { hb.X, hb.Y, hb.Z };

        // R[i,j] = a_i · b_j, expressed in A's frame; AbsR padded so near-parallel edges do not fake a separation.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        const float eps = 1e-5f;
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            float v = Vector3.Dot(a[i], b[j]);
            r[i * 3 + j] = v;
            absR[i * 3 + j] = MathF.Abs(v) + eps;
        }
        var d = cb - ca;
        Span<float> t = stackalloc float[3] { Vector3.Dot(d, a[0]), Vector3.Dot(d, a[1]), Vector3.Dot(d, a[2]) };

        for (int i = 0; i < 3; i++)
        {
            float rb = hB[0] * absR[i * 3] + hB[1] * absR[i * 3 + 1] + hB[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > hA[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = hA[0] * absR[j] + hA[1] * absR[3 + j] + hA[2] * absR[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + hB[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = hA[i1] * absR[i2 * 3 + j] + hA[i2] * absR[i1 * 3 + j];
                float rb = hB[j1] * absR[i * 3 + j2] + hB[j2] * absR[i * 3 + j1];
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }
}
