using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Knockabout.Platform;
using RigidBody = Jitter2.Dynamics.RigidBody;

namespace Knockabout.Bench;

/// <summary>A bare physics world making a recorded match's calls, one way or another.</summary>
internal interface IFloor
{
    /// <summary>The body of the collider making the call (the moving one), if it has one.</summary>
    RigidBody? Self { get; set; }

    int Mask { get; set; }

    /// <summary>This floor's copy of one of our shapes; none for shapes it does not know.</summary>
    RigidBodyShape? Copy(RigidBodyShape? shape);

    void Added(RigidBody body, in PhysicsTape.Pose pose);

    void Place(RigidBody body, in JVector position, in JQuaternion orientation);

    void Sweep(in PhysicsTape.Call call);

    void PushOut(in PhysicsTape.Call call);

    void Ray(in PhysicsTape.Call call);

    void RayAny(in PhysicsTape.Call call);

    void Overlap(in PhysicsTape.Call call);
}
