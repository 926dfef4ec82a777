namespace Engine;

/// <summary>
/// Weighted targets seen as one: before the rigs update each frame, the group's transform moves to the weighted mean
/// of its members' positions, so a rig can follow or look at it like any transform.
/// </summary>
public partial class CameraTargetGroup : Behaviour
{
    public List<Target> Targets = [];

    protected CameraTargetGroup()
    {
    }

    /// <summary>Encloses the members of positive weight, each as a sphere of its radius; empty at the group's position without any.</summary>
    public Bounds BoundingBox
    {
        get
        {
            bool any = false;
            var box = new Bounds(transform.position, Vector3.zero);
            for (int i = 0; i < Targets.Count; i++)
            {
                Target m = Targets[i];
                if (m.target == null || m.weight <= 0f)
                {
                    continue;
                }

                var sphere = new Bounds(m.target.position, Vector3.one * (2f * Math.Max(0f, m.radius)));
                if (!any)
                {
                    box = sphere;
                    any = true;
                }
                else
                {
                    box.Encapsulate(sphere);
                }
            }

            return box;
        }
    }

    /// <summary>Whether some live member has a positive weight.</summary>
    internal bool HasWeightedMembers
    {
        get
        {
            for (int i = 0; i < Targets.Count; i++)
            {
                if (Targets[i].target != null && Targets[i].weight > 0f)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The weighted mean of the members' positions; the group's own position when no member has weight.</summary>
    internal Vector3 Center
    {
        get
        {
            Vector3 sum = Vector3.zero;
            float total = 0f;
            for (int i = 0; i < Targets.Count; i++)
            {
                Target m = Targets[i];
                if (m.target != null && m.weight > 0f)
                {
                    sum += m.target.position * m.weight;
                    total += m.weight;
                }
            }

            return total > 0f ? sum / total : transform.position;
        }
    }

    /// <summary>Appends a member (a transform already in the group is added again).</summary>
    public void AddMember(Transform t, float weight, float radius)
    {
        ArgumentNullException.ThrowIfNull(t);
        Targets.Add(new Target { target = t, weight = weight, radius = radius });
    }

    /// <summary>Removes the first member with that transform, if there is one.</summary>
    public void RemoveMember(Transform t)
    {
        int index = FindMember(t);
        if (index >= 0)
        {
            Targets.RemoveAt(index);
        }
    }

    /// <summary>The index of the first member with that transform, or -1.</summary>
    public int FindMember(Transform t)
    {
        for (int i = 0; i < Targets.Count; i++)
        {
            if (ReferenceEquals(Targets[i].target, t))
            {
                return i;
            }
        }

        return -1;
    }

    internal override void HandleEnable()
    {
        base.HandleEnable();
        CameraSystem.Add(this);
    }

    internal override void HandleDisable()
    {
        CameraSystem.Remove(this);
        base.HandleDisable();
    }

    internal override void HandleRemoved()
    {
        CameraSystem.Remove(this);
        base.HandleRemoved();
    }

    internal void MoveToCenter()
    {
        if (HasWeightedMembers)
        {
            transform.position = Center;
        }
    }
}
