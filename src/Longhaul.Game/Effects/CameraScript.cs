/*
 * Drives the object's own transform from one stored command. The button handlers only set m_move;
 * FixedUpdate applies it on each step until BtnStop clears it or another handler replaces it, so
 * one motion runs at a time and the last press wins. Start takes pitch and yaw into fields, and
 * turns rebuild the rotation from those.
 */
using Longhaul.Platform;

namespace Longhaul.Game.Effects;

/// <summary>A free camera moved and turned by four on-screen buttons, one physics step at a time.</summary>
public sealed class CameraScript : Component
{
    public enum Move
    {
        None = 0,
        Forward = 1,
        Backward = 2,
        Left = 3,
        Right = 4,
    }

    /// <summary>m/s.</summary>
    public float speed = 2f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 100f;
    public float m_totalXAngleDeg, m_totalYAngleDeg;
    public Move m_move;

    protected override void Start()
    {
        var e = Transform.EulerAngles;
        m_totalXAngleDeg = Wrap(e.X);
        m_totalYAngleDeg = Wrap(e.Y);
        // Rebuilt with zero roll, which drops any sideways tilt the object was placed with.
        Transform.Rotation = Rotations.FromEuler(m_totalXAngleDeg, m_totalYAngleDeg, 0);
    }

    public void OnBtnForwDown() => m_move = Move.Forward;
    public void OnBtnBackDown() => m_move = Move.Backward;
    public void OnBtnLeftDown() => m_move = Move.Left;
    public void OnBtnRightDown() => m_move = Move.Right;
    public void BtnStop() => m_move = Move.None;

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        switch (m_move)
        {
            case Move.Forward:
                // Follows the view direction, so a pitched camera also climbs or sinks.
                Transform.Position += Transform.Forward * speed * dt;
                break;
            case Move.Backward:
                Transform.Position -= Transform.Forward * speed * dt;
                break;
            case Move.Left:
                // Yaw grows to the left in our Euler angles, so turning left adds to it.
                m_totalYAngleDeg += angularSpeed * dt;
                // Uses the stored angles, so a rotation set elsewhere after Start is lost at the
                // next turn.
                Transform.Rotation = Rotations.FromEuler(m_totalXAngleDeg, m_totalYAngleDeg, 0);
                break;
            case Move.Right:
                m_totalYAngleDeg -= angularSpeed * dt;
                Transform.Rotation = Rotations.FromEuler(m_totalXAngleDeg, m_totalYAngleDeg, 0);
                break;
        }
    }

    /// <summary>
    /// The % operator keeps the sign, hence the added turn: -30 gives 330, and 725 gives 5.
    /// </summary>
    static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
