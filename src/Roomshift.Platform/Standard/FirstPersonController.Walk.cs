/*
 * Turns the movement axes and the run and jump buttons into one capsule move per frame. OnUpdate
 * calls Walk after Look, so the heading uses this frame's yaw, and then measures Velocity against
 * _previousPosition. Vertical speed carries over between frames, while horizontal speed is rebuilt
 * from input.
 */
namespace Roomshift.Platform;

public partial class FirstPersonController
{
    private Vec3 _previousPosition;
    private float _verticalSpeed;
    private bool _jumpRequested;

    private void Walk(VirtualInputState input, float dt)
    {
        var mover = _mover;
        if (mover is null || mover.IsDestroyed) return;

        var wish = new Vec2(input.GetAxis(HorizontalAxis), input.GetAxis(VerticalAxis));
        if (!float.IsFinite(wish.X) || !float.IsFinite(wish.Y)) wish = Vec2.Zero;
        // Caps diagonals: (1, 1) shrinks to about (0.71, 0.71), while a half-pushed stick keeps
        // its slower pace.
        if (wish.LengthSquared() > 1f) wish = Vec2.Normalize(wish);
        bool running = !string.IsNullOrEmpty(RunButton) && input.GetButton(RunButton);
        float speed = running ? RunSpeed : WalkSpeed;

        // Walk in the plane of the body's yaw: looking up or down never slows the walk.
        var yaw = VecMath.Euler(0f, _yaw, 0f);
        var forward = Vec3.Transform(Vec3.UnitZ, yaw);
        var right = Vec3.Transform(Vec3.UnitX, yaw);
        var horizontal = (right * wish.X + forward * wish.Y) * speed;

        bool grounded = mover.IsGrounded;
        if (CanJump && !string.IsNullOrEmpty(JumpButton) && input.GetButtonDown(JumpButton)) _jumpRequested = true;
        if (grounded && _jumpRequested && CanJump)
        {
            _verticalSpeed = JumpSpeed;
        }
        else if (grounded && _verticalSpeed <= 0f)
        {
            // Reached only when not rising, so a jump whose capsule still counts as grounded is
            // not cancelled.
            _verticalSpeed = -GroundSnapSpeed;
        }
        else
        {
            _verticalSpeed = MathF.Max(_verticalSpeed - Gravity * dt, -MaxFallSpeed);
        }
        // Dropped even in mid-air, so a press before landing does not jump on touchdown.
        _jumpRequested = false;

        var flags = mover.Move((horizontal + Vec3.UnitY * _verticalSpeed) * dt);
        // A ceiling stops the rise; landing ends the fall.
        if ((flags & MoveFlags.Above) != 0 && _verticalSpeed > 0f) _verticalSpeed = 0f;
        if (mover.IsGrounded && _verticalSpeed < -GroundSnapSpeed) _verticalSpeed = -GroundSnapSpeed;
    }
}
