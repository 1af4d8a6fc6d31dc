using System.Numerics;

namespace Roomshift.Platform;

public sealed partial class Camera
{
    /// <summary>World to camera space: x right, y up, z forward (the world's own handedness).</summary>
    public Mat4 WorldToCamera
    {
        get
        {
            var t = Transform;
            return Mat4.CreateTranslation(-t.Position) * Mat4.CreateFromQuaternion(Quat.Inverse(t.Rotation));
        }
    }

    /// <summary>
    /// Camera space to clip space, depth from −w at the near plane to +w at the far one. It keeps
    /// the world's handedness, so what faces the camera winds clockwise on screen.
    /// </summary>
    public Mat4 Projection => Orthographic
        ? OrthographicMatrix(OrthographicSize, Aspect, NearClip, FarClip)
        : PerspectiveMatrix(FieldOfView, Aspect, NearClip, FarClip);

    public Mat4 WorldToClip => WorldToCamera * Projection;

    public Frustum Frustum => Frustum.FromViewProjection(WorldToClip);

    public static Mat4 PerspectiveMatrix(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * VecMath.Deg2Rad * 0.5f);
        float range = far - near;
        return new Mat4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    public static Mat4 OrthographicMatrix(float halfHeight, float aspect, float near, float far)
    {
        float range = far - near;
        return new Mat4(
            1f / (halfHeight * aspect), 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }

    /// <summary>Pixel position (from the bottom-left of the surface) and depth in front of the camera of a world point.</summary>
    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), WorldToClip);
        var r = PixelRect;
        float depth = Vec3.Transform(world, WorldToCamera).Z;
        if (MathF.Abs(clip.W) < 1e-12f) return new Vec3(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, depth);
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return new Vec3(r.X + (nx * 0.5f + 0.5f) * r.Width, r.Y + (ny * 0.5f + 0.5f) * r.Height, depth);
    }

    /// <summary>Position in the viewport in 0..1 (from the bottom-left) and depth of a world point.</summary>
    public Vec3 WorldToViewportPoint(Vec3 world)
    {
        var s = WorldToScreenPoint(world);
        var r = PixelRect;
        return new Vec3(r.Width > 0 ? (s.X - r.X) / r.Width : 0f, r.Height > 0 ? (s.Y - r.Y) / r.Height : 0f, s.Z);
    }

    /// <summary>The ray from the camera through a viewport point in 0..1, starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vec2 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        if (!Mat4.Invert(WorldToClip, out var inverse)) return new Ray(Transform.Position, Transform.Forward);
        var near = Unproject(new Vector4(nx, ny, -1f, 1f), inverse);
        var far = Unproject(new Vector4(nx, ny, 1f, 1f), inverse);
        return new Ray(near, far - near);
    }

    /// <summary>The ray from the camera through a pixel (from the bottom-left of the surface).</summary>
    public Ray ScreenPointToRay(Vec2 screen)
    {
        var r = PixelRect;
        return ViewportPointToRay(new Vec2(
            r.Width > 0 ? (screen.X - r.X) / r.Width : 0.5f,
            r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0.5f));
    }

    /// <summary>The world point at a pixel and a distance in front of the camera (the z of the argument).</summary>
    public Vec3 ScreenToWorldPoint(Vec3 screen)
    {
        var ray = ScreenPointToRay(new Vec2(screen.X, screen.Y));
        float along = Vec3.Dot(ray.Direction, Transform.Forward);
        if (Orthographic || along <= 1e-6f) return ray.Origin + Transform.Forward * (screen.Z - NearClip);
        var start = Vec3.Transform(ray.Origin, WorldToCamera).Z;
        return ray.GetPoint((screen.Z - start) / along);
    }

    private static Vec3 Unproject(Vector4 ndc, Mat4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vec3(p.X, p.Y, p.Z) / p.W;
    }
}
