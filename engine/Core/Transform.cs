/*
 * Stores each node's placement as local position, rotation and scale, and works out world values
 * on demand. Writes end in Changed, which marks the node and its whole subtree stale; a later read
 * of the world matrix or rotation goes through EnsureWorld, which rebuilds from the parent upward
 * only where the cache is stale. Parent link and child list are two sides of one relation, so
 * SetParent and DetachForDestroy edit both. Nodes without a parent are ordered by their scene
 * instead of by a child list.
 */
namespace Vessamo.Engine;

/// <summary>
/// Position, rotation and scale in a parent-child hierarchy. Coordinates are y up, x right, z away from the
/// viewer. World values are derived from the local ones and cached until something above changes.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = new(0);
    private Transform? parentTransform;
    private Vector3 localPos;
    /// <summary>
    /// A default Quaternion is all zeros, which is no rotation, and a default scale would flatten
    /// everything to a point, so both need explicit starting values.
    /// </summary>
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRot = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read builds the cache; only EnsureWorld clears it.
    /// </summary>
    private bool worldDirty = true;

    /// <summary>Set whenever this transform or one above it changes; readers clear it.</summary>
    public bool hasChanged { get; set; } = true;

    /// <summary>Counts changes of this transform's world placement; physics bodies compare it to follow code moves.</summary>
    internal int worldVersion;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null)
            {
                t = t.parentTransform;
            }

            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// This is the live list, not a copy: reparenting or reordering a child inside a foreach over
    /// it makes the enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            Changed();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            localRot = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            Changed();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(localRot);
        set => localRotation = Quat.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            if (parentTransform is null)
            {
                return localPos;
            }

            // Only the parent's matrix is needed, because this node's own rotation and scale do
            // not move its origin.
            return Vector3.Transform(localPos, parentTransform.localToWorldMatrix);
        }
        set
        {
            localPos = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
            Changed();
        }
    }

    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return worldRot;
        }
        set
        {
            // Undoes world = parent * local: multiplying by the parent's inverse on the left
            // leaves the local part.
            localRot = Quaternion.Normalize(parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value);
            Changed();
        }
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>
    /// Multiplies local scales axis by axis up the chain, so 2 under a parent of 3 gives 6.
    /// Rotations between the levels are ignored, so under a rotated, unevenly scaled parent this
    /// differs from what the matrix does.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentTransform; p is not null; p = p.parentTransform)
            {
                s *= p.localScl;
            }

            return s;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return worldMatrix;
        }
    }

    /// <summary>
    /// A matrix with a zero scale on some axis has no inverse; identity is returned then, and
    /// points pass through InverseTransformPoint unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>
    /// The axes come from rotation alone, so they keep unit length whatever the scale, and a
    /// negative scale does not flip them.
    /// </summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>
    /// Writes both fields before a single Changed, so worldVersion rises by one;
    /// SetPositionAndRotation goes through two setters and raises it twice.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPos = position;
        localRot = Quaternion.Normalize(rotation);
        Changed();
    }

    /// <summary>
    /// The delta is along world axes, since it is added to the world position.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;

    /// <summary>
    /// The new turn is the right-hand factor, so it applies first and turns about the node's own
    /// axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * Quat.Euler(eulerDegrees);

    /// <summary>Turns the forward axis toward a world point, keeping world up as up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        // Below a distance of about 0.000001 there is no usable direction, so the rotation stays
        // as it is.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        rotation = Quat.LookRotation(dir, worldUp);
    }

    /// <summary>
    /// Starts at this node, so a transform counts as its own child; SetParent relies on that to
    /// refuse parenting a node to itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A direct child by name, or a descendant by a path of names separated by '/' ("Legs/LegFront").</summary>
    public Transform? Find(string path)
    {
        // For "Legs/LegFront" the first pass finds the slash at 4 and looks up "Legs", then start
        // becomes 5 and the second pass returns "LegFront". A missing step sets at to null and
        // ends the loop. Among children sharing a name, the first in sibling order wins.
        var at = this;
        int start = 0;
        while (at is not null)
        {
            int slash = path.IndexOf('/', start);
            var name = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            at = at.FindChild(name);
            if (slash < 0)
            {
                return at;
            }

            start = slash + 1;
        }

        return null;
    }

    private Transform? FindChild(ReadOnlySpan<char> childName)
    {
        foreach (var c in children)
        {
            if (childName.SequenceEqual(c.gameObject.name))
            {
                return c;
            }
        }

        return null;
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOfReference(this) ?? gameObject.scene.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }

        var list = parentTransform.children;
        list.RemoveReference(this);
        // The index is clamped after removal, against the shortened list: moving A to 2 in A, B, C
        // inserts at the end of B, C. SetAsLastSibling depends on this clamp for int.MaxValue.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        SiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform)
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{gameObject.name}' under its own descendant '{newParent.gameObject.name}'.");
        }

        var go = gameObject;
        // Activity and world placement both depend on the old parent, so they must be read before
        // the links change.
        bool wasActive = go.activeInHierarchy;
        Vector3 worldPos = default;
        Quaternion worldRotation = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRotation = rotation;
            worldScale = lossyScale;
        }

        if (parentTransform is null)
        {
            go.scene.RemoveRoot(go);
        }
        else
        {
            parentTransform.children.RemoveReference(this);
            parentTransform.SiblingOrderChanged();
        }

        parentTransform = newParent;
        if (newParent is null)
        {
            go.scene.AddRoot(go);
        }
        else
        {
            newParent.children.Add(this);
            // The whole subtree joins the new parent's scene; a node that becomes a root keeps the
            // scene it had.
            SetSceneRecursive(newParent.gameObject.scene);
            newParent.SiblingOrderChanged();
        }

        if (worldPositionStays)
        {
            var parentRot = newParent?.rotation ?? Quaternion.Identity;
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentRot) * worldRotation);
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Dividing by the new parent's scale keeps the total: 6 under a parent of 3 becomes a
            // local 2.
            localScl = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Changed();
            localPos = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }

        Changed();
        OnParentChanged();
        if (wasActive != go.activeInHierarchy)
        {
            // Runs last, once links, scene and placement are settled, and only if the move changed
            // whether the object is active in the hierarchy.
            Lifecycle.OnActivationChanged(go, wasActive);
        }
    }

    /// <summary>
    /// Unlinks only: the node is not added to the scene's roots, and neither Changed nor
    /// OnParentChanged runs.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (parentTransform is not null)
        {
            parentTransform.children.RemoveReference(this);
            parentTransform.SiblingOrderChanged();
            parentTransform = null;
        }
    }

    internal void SetSceneRecursive(Scene scene)
    {
        gameObject.scene = scene;
        foreach (var c in children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    /// <summary>Called after the parent changed; UI layout hooks in here.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called when the order of this transform's children changed (UI draw order).</summary>
    protected virtual void SiblingOrderChanged()
    {
    }

    protected void Changed()
    {
        hasChanged = true;
        worldVersion++;
        worldDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        // Does not stop at children that are already stale, because hasChanged may have been
        // cleared by a reader and worldVersion must count every change.
        foreach (var c in children)
        {
            c.hasChanged = true;
            c.worldVersion++;
            c.worldDirty = true;
            c.MarkChildrenDirty();
        }
    }

    private void EnsureWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        // Vectors are rows here, so the leftmost matrix applies first: scale, then rotation, then
        // translation, then the parent. Quaternions compose the other way round, hence parent *
        // local below.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldRot = localRot;
        }
        else
        {
            worldMatrix = local * parentTransform.localToWorldMatrix;
            worldRot = Quaternion.Normalize(parentTransform.rotation * localRot);
        }

        worldDirty = false;
    }

    /// <summary>
    /// A divisor near zero would give infinity or NaN, so the world value is kept as the local one
    /// instead.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
