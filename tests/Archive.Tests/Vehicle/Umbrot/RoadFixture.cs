/*
 * Builds the road scene that the Umbrot tests run in, from bare objects up to a complete player
 * vehicle. Everything goes through Make, which returns an inactive object: callers set its fields
 * first and activate it afterwards, so components wake fully configured. Motion comes from
 * RangeConverters that map scene time to a local z, so lanes and the player need a Clock in the
 * scene to advance. Object names matter, because animation clips and path lookups find their
 * targets by name.
 */
using Archive.Vehicle.Umbrot;
using Framework;

namespace Archive.Tests.Vehicle.Umbrot;

/// <summary>Small pieces of a traffic road made at run time: the clock, clock-driven objects and traffic vehicles.</summary>
internal static class RoadFixture
{
    /// <summary>
    /// One frame at 60 per second, the step the tests pass to Step.
    /// </summary>
    public const float Dt = 1f / 60f;

    /// <summary>An object with components added while it is inactive, configured, then woken together.</summary>
    public static SceneObject Make(string name, Transform? parent, params Type[] components)
    {
        var o = new SceneObject(name);
        if (parent != null)
        {
            // Passing false keeps the local transform, so the new object sits at its parent's
            // origin wherever the parent is.
            o.transform.SetParent(parent, false);
        }

        // Must come before the components are added; on an active object each would wake as it is
        // added, before its fields are set.
        o.SetActive(false);
        foreach (Type t in components)
        {
            o.AddComponent(t);
        }

        return o;
    }

    public static Umbrot_SceneController Clock()
    {
        SceneObject o = Make("Scene Controller", null, typeof(Umbrot_SceneController));
        o.SetActive(true);
        return o.GetComponent<Umbrot_SceneController>()!;
    }

    /// <summary>An object whose local z follows the clock at a constant speed from z0.</summary>
    public static Umbrot_ZLocalPositionFromSceneTime Lane(string name, Transform? parent, float speed, float z0 = 0f, float horizon = 1000f)
    {
        SceneObject o = Make(name, parent, typeof(Umbrot_TrafficLane), typeof(Umbrot_ZLocalPositionFromSceneTime));
        var motion = o.GetComponent<Umbrot_ZLocalPositionFromSceneTime>()!;
        // A linear map whose slope is the speed: with z0 10, speed 8 and horizon 1000, time 0
        // gives z 10 and time 1000 gives 8010, which is 8 units per second.
        motion.sceneTimeToZPosition = new RangeConverter(0f, horizon, z0, z0 + speed * horizon, EaseType.Linear, false);
        motion.UpdateMode = UpdateMode.UpdateableUpdate;
        o.SetActive(true);
        return motion;
    }

    /// <summary>A traffic vehicle: kinematic body with a box collider, the mirror pivot path and a deceleration.</summary>
    public static Umbrot_TrafficVehicle Traffic(string name, Transform? lane, Vector3 localPosition, Vector3 size, VehicleKind kind = VehicleKind.Car, AnimatorController? controller = null)
    {
        SceneObject o = Make(name, lane, typeof(Rigidbody), typeof(BoxCollider), typeof(Umbrot_VehicleCollider), typeof(Umbrot_DecelerateAndStop), typeof(Umbrot_TrafficVehicle));
        o.transform.localPosition = localPosition;
        o.GetComponent<Rigidbody>()!.isKinematic = true;
        var box = o.GetComponent<BoxCollider>()!;
        box.size = size;
        // Raises the box by half its height so that its underside lies at the object's origin.
        box.center = new Vector3(0f, size.y / 2f, 0f);
        var decelerate = o.GetComponent<Umbrot_DecelerateAndStop>()!;
        decelerate.speedDeceleration.duration = 1f;
        decelerate.speedDeceleration.ease = EaseType.Linear;
        var vehicle = o.GetComponent<Umbrot_TrafficVehicle>()!;
        vehicle.kind = kind;
        // The names Mirror Pivot and Root form the path that the clip in SideHitController
        // animates; renaming either would leave the curve without a target.
        SceneObject mirror = Make("Mirror Pivot", o.transform);
        SceneObject root = Make("Root", mirror.transform);
        SceneObject graphic = Make("Graphic", root.transform);
        mirror.SetActive(true);
        root.SetActive(true);
        graphic.SetActive(true);
        // The Animator is added only on request, after the children exist and before the vehicle
        // wakes.
        if (controller != null)
        {
            o.AddComponent<Animator>().runtimeAnimatorController = controller;
        }

        o.SetActive(true);
        return vehicle;
    }

    /// <summary>A side-hit controller: Idle, then "Side Hit" (moving Root sideways for the given time) back to Idle, heard by the state listener.</summary>
    public static AnimatorController SideHitController(float seconds = 0.5f)
    {
        // Root swings out to x 0.2 at half time and back to 0 at the end; with the default 0.5
        // seconds the peak comes at 0.25.
        AnimationClip clip = new AnimationClip("Side Hit")
            .SetCurve("Mirror Pivot/Root", typeof(Transform), "localPosition.x", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(seconds / 2f, 0.2f), new Keyframe(seconds, 0f)));
        // Exit time 1 returns to Idle after one full play of the clip. No transition leads into
        // Side Hit, so code has to start that state itself.
        return new AnimatorController("Traffic Vehicle")
            .AddParameter("Hit Position X", AnimatorControllerParameterType.Float)
            .AddParameter("Hit Position From Rear", AnimatorControllerParameterType.Float)
            .AddState("Idle")
            .AddState("Side Hit", clip, loop: false)
            .SetDefaultState("Idle")
            .AddTransition("Side Hit", "Idle", t => t.ExitTime(1f))
            .AddStateBehaviour<ListenAnimationState>("Side Hit");
    }
}

/// <summary>The player's vehicle as the scene holds it, made at run time.</summary>
internal sealed class PlayerRig
{
    public static readonly Vector3 ColliderSize = new(0.6f, 0.5f, 1.2f);

    public PlayerRig(float speed = 0f, SceneObject? accidentTemplate = null)
    {
        // Nests the avatar below the Z pivot, so the clock's forward motion moves the pivot while
        // steering moves the avatar sideways within it. The controller hangs from the root,
        // outside that moving branch.
        Root = RoadFixture.Make("_avatar", null, typeof(Umbrot_PlayerVehicle));
        ZPivot = RoadFixture.Make("Z Pivot", Root.transform, typeof(Umbrot_ZLocalPositionFromSceneTime), typeof(Umbrot_DecelerateAndStop), typeof(UpdateableBehaviourProxy));
        Avatar = RoadFixture.Make("Avatar", ZPivot.transform, typeof(BoxCollider));
        SceneObject yaw = RoadFixture.Make("Yaw Pivot", Avatar.transform);
        SceneObject graphic = RoadFixture.Make("Graphic", yaw.transform);
        Graphic = RoadFixture.Make("Car", graphic.transform);
        Controller = RoadFixture.Make("Controller", Root.transform, typeof(Umbrot_PlayerController));

        Collider = Avatar.GetComponent<BoxCollider>()!;
        Collider.size = ColliderSize;
        Collider.center = new Vector3(0f, ColliderSize.y / 2f, 0f);
        // The vehicle expects its collider to be disabled; an enabled one is switched off with a
        // warning when it wakes.
        Collider.enabled = false;

        var motion = ZPivot.GetComponent<Umbrot_ZLocalPositionFromSceneTime>()!;
        // The same mapping as in Lane, starting at z 0: speed 8 reaches 8000 at time 1000.
        motion.sceneTimeToZPosition = new RangeConverter(0f, 1000f, 0f, speed * 1000f, EaseType.Linear, false);
        motion.UpdateMode = UpdateMode.UpdateableUpdate;
        var decelerate = ZPivot.GetComponent<Umbrot_DecelerateAndStop>()!;
        decelerate.speedDeceleration.duration = 1f;
        // Normal driving runs the clock motion through the proxy; an accident swaps in the
        // deceleration on the same pivot.
        ZPivot.GetComponent<UpdateableBehaviourProxy>()!.Updateable = motion;

        Vehicle = Root.GetComponent<Umbrot_PlayerVehicle>()!;
        Vehicle.playerCollider = Collider;
        Vehicle.playerAccidentTemplate = accidentTemplate;
        Steering = Controller.GetComponent<Umbrot_PlayerController>()!;
        Steering.playerCollider = Collider;
        Steering.controlledTransform = Avatar.transform;

        // Children come first and the root last: below an inactive root the earlier calls only set
        // flags, so nothing wakes until the whole rig is wired.
        foreach (SceneObject o in new[] { Graphic, graphic, yaw, Avatar, ZPivot, Controller, Root })
        {
            o.SetActive(true);
        }
    }

    public SceneObject Root { get; }

    public SceneObject ZPivot { get; }

    public SceneObject Avatar { get; }

    public SceneObject Graphic { get; }

    public SceneObject Controller { get; }

    public BoxCollider Collider { get; }

    public Umbrot_PlayerVehicle Vehicle { get; }

    public Umbrot_PlayerController Steering { get; }

    /// <summary>An accident template with the path "Root.Graphic".</summary>
    public static SceneObject AccidentTemplate()
    {
        SceneObject accident = RoadFixture.Make("Accident", null, typeof(Umbrot_PlayerAccident));
        SceneObject root = RoadFixture.Make("Root", accident.transform);
        SceneObject holder = RoadFixture.Make("Graphic", root.transform);
        holder.SetActive(true);
        root.SetActive(true);
        // Returned inactive with its children already flagged active, so activating the top object
        // alone shows the whole accident.
        return accident;
    }
}
