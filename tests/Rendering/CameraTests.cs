/*
 * Checks the camera's projections against each other: world to screen and back, the
 * view-projection matrix, and a ray through the pixel. Screen points are in pixels, with X growing
 * to the right and Y upward, and their Z holds the depth in front of the camera. The screen size
 * belongs to the host, so tests set it before they project anything. The last test covers which
 * camera Camera.main picks as cameras are switched off.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Builds a tilted camera over a 540 by 960 portrait screen. The default tag is what makes it
    /// win in the Camera.main test.
    /// </summary>
    static Camera TopDownCamera(TestHost t, string tag = "MainCamera")
    {
        var go = new GameObject("cam") { tag = tag };
        go.transform.position = new Vector3(1f, 12f, -8f);
        go.transform.rotation = VectorMath.Euler(55f, 10f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        t.host.screenWidth = 540;
        t.host.screenHeight = 960;
        return cam;
    }

    // world point x, y, z
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 0.5f, 6f)]
    [InlineData(-4f, 2f, 1f)]
    public void WorldToScreen_RoundTripsThroughScreenToWorld(float x, float y, float z)
    {
        using var t = new TestHost();
        var cam = TopDownCamera(t);
        var p = new Vector3(x, y, z);
        var s = cam.WorldToScreenPoint(p);
        // The depth in s.Z makes this reversible; X and Y alone would only fix a line of sight.
        var back = cam.ScreenToWorldPoint(s);
        Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} -> {s} -> {back}");

        // The projection matrix the backend draws with puts the point on the same pixel.
        var clip = Vector4.Transform(new Vector4(p, 1f), cam.viewProjectionMatrix);
        // Dividing by W gives -1 to 1, and halving plus 0.5 gives 0 to 1, the same scale as pixel
        // over screen width. The tolerance of 1e-4 is about 0.05 pixels here.
        Assert.InRange(clip.X / clip.W * 0.5f + 0.5f - s.X / 540f, -1e-4f, 1e-4f);
        Assert.InRange(clip.Y / clip.W * 0.5f + 0.5f - s.Y / 960f, -1e-4f, 1e-4f);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);

        // A ray through the pixel passes through the point.
        var ray = cam.ScreenPointToRay(s);
        var toPoint = p - ray.origin;
        // Projecting onto the direction finds the ray's nearest point to p, so the distance left
        // over is the ray's sideways miss.
        float along = Vector3.Dot(toPoint, ray.direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f);
    }

    [Fact]
    public void WorldToScreen_PutsRightOfCameraOnTheRightAndAboveOnTop()
    {
        using var t = new TestHost();
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        t.host.screenWidth = 100;
        t.host.screenHeight = 200;
        // The transform is untouched, so the camera sits at the origin looking along +Z and a
        // point 10 ahead lands mid-screen.
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(50f, centre.X, 3);
        Assert.Equal(100f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 50f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > 100f);
        Assert.True(cam.frustum.Intersects(new Vector3(0, 0, 10), 0.1f));
        Assert.False(cam.frustum.Intersects(new Vector3(0, 0, -10), 0.1f));
        Assert.False(cam.frustum.Intersects(new Vector3(100, 0, 10), 1f));
    }

    [Fact]
    public void Main_PrefersTaggedEnabledCamera_AndForgetsDisabledOnes()
    {
        using var t = new TestHost();
        var plain = new GameObject("a").AddComponent<Camera>();
        var tagged = TopDownCamera(t);
        Assert.Same(tagged, Camera.main);
        // The plain camera was made first, so the tag decided above, not creation order. Disabling
        // the component and deactivating the object each take a camera out.
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
        plain.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }
}
