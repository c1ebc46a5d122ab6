/*
 * Checks BoxOverlap.Test against Jitter's general convex overlap test on 3000 random pairs of
 * turned boxes. General wraps the library call, and the test compares the two answers only where
 * the general one is not close to changing.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Sinkhole.Platform.Dynamics;

namespace Sinkhole.Tests.Dynamics;

public class BoxOverlapTests
{
    static bool General(Vector3 ca, Quaternion qa, Vector3 ha, Vector3 cb, Quaternion qb, Vector3 hb)
    {
        var a = SupportPrimitives.CreateBox(ha);
        var b = SupportPrimitives.CreateBox(hb);
        JQuaternion oa = qa, ob = qb;
        JVector pa = ca, pb = cb;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    [Fact]
    public void BoxOverlap_AgreesWithTheGeneralTest_OnRandomBoxes()
    {
        // The fixed seed gives the same boxes on each run, so a failing pair can be reproduced.
        var rng = new Random(7);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        Quaternion Q() => Quaternion.Normalize(new Quaternion(R(-1, 1), R(-1, 1), R(-1, 1), R(-1, 1)));
        int checkedCases = 0;
        for (int i = 0; i < 3000; i++)
        {
            var ha = new Vector3(R(0.05f, 1), R(0.05f, 1), R(0.05f, 1));
            var hb = new Vector3(R(0.05f, 1), R(0.05f, 1), R(0.05f, 1));
            Quaternion qa = Q(), qb = Q();
            var cb = new Vector3(R(-2, 2), R(-2, 2), R(-2, 2));
            // Only cases that stay the same when both boxes grow or shrink by 3% have a clear answer.
            bool small = General(Vector3.Zero, qa, ha * 0.97f, cb, qb, hb * 0.97f);
            bool large = General(Vector3.Zero, qa, ha * 1.03f, cb, qb, hb * 1.03f);
            // Different answers mean the boxes barely touch or barely miss, where rounding alone
            // could decide.
            if (small != large) continue;
            checkedCases++;
            Assert.Equal(small, BoxOverlap.Test(Vector3.Zero, qa, ha, cb, qb, hb));
        }
        // Guards the skip above: with too few pairs compared, the test would pass without proving
        // much.
        Assert.True(checkedCases > 2000);
    }
}
