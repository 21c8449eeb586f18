/*
 * Holds an object's components and active flag, and offers the searches and the create and destroy
 * calls built on them. A new object joins a scene as a root with its transform already attached;
 * later components pass through AttachComponent, which tells Lifecycle about behaviours.
 * Instantiate wraps template building between Lifecycle.BeginConstruction and EndConstruction.
 * Activation changes also go to Lifecycle, while delayed destruction is scheduled with
 * SceneManager. Searches run down the transform tree, and the static ones start from the roots of
 * the loaded scenes.
 */
namespace Vessamo.Engine;

/// <summary>An object of a scene: a name, tag, layer, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    /// <summary>
    /// Kept in the order of attachment, with the transform first; GetComponent returns the earliest
    /// match, so this order decides which one is found.
    /// </summary>
    private readonly List<Component> components = new(4);
    /// <summary>
    /// The object's own switch only; activeInHierarchy combines it with the ancestors.
    /// </summary>
    private bool activeFlag = true;

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public Transform transform { get; private set; }

    public Scene scene { get; internal set; }

    public bool IsDestroyed { get; private set; }

    internal bool destroyPending;

    /// <summary>
    /// The live list, not a copy.
    /// </summary>
    internal List<Component> ComponentList => components;

    /// <summary>Creates an object in the scene being built or the active scene. Passing typeof(RectTransform) makes it a UI object.</summary>
    public GameObject(string name = "GameObject", params Type[] componentTypes)
    {
        this.name = name;
        // The kind of transform must be settled first, because it is created before the other
        // components and AddComponent refuses to add one later.
        bool rect = componentTypes.Contains(typeof(RectTransform));
        transform = rect ? new RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        scene = SceneManager.SceneForNewObjects;
        // Each object starts as a root; parenting comes afterwards, as in Instantiate.
        scene.AddRoot(this);
        Lifecycle.NoteConstructed(this);
        foreach (var type in componentTypes)
        {
            // RectTransform was handled above. A plain Transform in the list is not skipped and
            // makes AddComponent throw.
            if (type != typeof(RectTransform))
            {
                AddComponent(type);
            }
        }
    }

    public bool activeSelf => activeFlag;

    /// <summary>
    /// Climbs the parents on each call and caches nothing, so the cost grows with depth. One
    /// inactive or destroyed ancestor is enough to make it false.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            if (!activeFlag || IsDestroyed)
            {
                return false;
            }

            var parent = transform.parent;
            return parent is null || parent.gameObject.activeInHierarchy;
        }
    }

    public void SetActive(bool value)
    {
        if (activeFlag == value || IsDestroyed)
        {
            return;
        }

        // Taken before the flag flips, since it cannot be worked out afterwards. Under an inactive
        // parent it is false, and the object stays inactive in the hierarchy whatever the new
        // value.
        bool was = activeInHierarchy;
        activeFlag = value;
        Lifecycle.OnActivationChanged(this, was);
    }

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        if (typeof(Transform).IsAssignableFrom(type))
        {
            throw new ArgumentException("An object has exactly one transform.", nameof(type));
        }

        // Needs a public parameterless constructor; CreateInstance throws without one.
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {c.GetType().Name} to the destroyed object '{name}'.");
        }

        // The owner and the list entry come before the callbacks, so code they run can already use
        // gameObject and find this component.
        c.Attach(this);
        components.Add(c);
        c.OnOwnerActivationChanged(activeInHierarchy);
        if (c is Behaviour b)
        {
            Lifecycle.OnAdded(b);
        }
    }

    internal void RemoveComponentInternal(Component c) => components.RemoveReference(c);

    /// <summary>
    /// T may be an interface as well as a component class. Destroyed components still in the list
    /// are passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On false the out value is null despite its non-nullable type, so check the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    /// <summary>
    /// Searches depth first, the object before its children and each child's whole subtree before
    /// the next sibling. Unless includeInactive is set, an inactive object ends the search of its
    /// branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing the list, which lets FindObjectsOfType gather several roots into
    /// one.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class => CollectInChildren(into, includeInactive);

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>
    /// Starts with the object itself and ignores active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// From here on activeInHierarchy is false, SetActive does nothing and adding a component
    /// throws.
    /// </summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        scene.RemoveRoot(this);
    }

    /// <summary>Builds a fresh object tree from a template, under <paramref name="parent"/> when given.</summary>
    public static GameObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        Lifecycle.BeginConstruction();
        GameObject? root = null;
        try
        {
            root = template.Build();
            if (parent is not null)
            {
                root.transform.SetParent(parent, false);
            }
        }
        finally
        {
            // Runs even when Build throws, so each BeginConstruction gets its EndConstruction;
            // root is then still null.
            Lifecycle.EndConstruction(root);
        }

        return root;
    }

    public static GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.BeginConstruction();
        GameObject? root = null;
        try
        {
            root = template.Build();
            if (parent is not null)
            {
                root.transform.SetParent(parent, false);
            }

            // Placed after parenting, so that SetParent cannot disturb the pose, and before
            // EndConstruction, which thus receives an object already in position.
            root.transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            Lifecycle.EndConstruction(root);
        }

        return root;
    }

    /// <summary>Instantiates a template and returns its component of type <typeparamref name="T"/>.</summary>
    public static T Instantiate<T>(ObjectTemplate template, Transform? parent = null) where T : class
    {
        var go = Instantiate(template, parent);
        // Looks on the root only; a component on a child of the template does not count.
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{template.name}' has no {typeof(T).Name}.");
    }

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        // Null and already destroyed objects are accepted silently, so callers need no check of
        // their own.
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        SceneManager.ScheduleDestroy(obj, delay);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            // An object cannot exist without its transform, so destroying the transform destroys
            // the whole object.
            Destroy(component.gameObject);
            return;
        }

        SceneManager.ScheduleDestroy(component);
    }

    /// <summary>Destroys at once; for editor-style tools and tests only.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj is not null)
        {
            Lifecycle.DestroyNow(obj);
        }
    }

    /// <summary>Moves a root object into the persistent scene, which survives scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Climbs to the root first, so passing a child moves the entire tree it belongs to.
        var root = obj.transform.root.gameObject;
        SceneManager.MoveToPersistent(root);
    }

    /// <summary>
    /// The first match wins, in the order of the loaded scenes, then of their roots, then depth
    /// first. It walks the trees on each call, so keep the result rather than repeating the search
    /// each frame.
    /// </summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in SceneManager.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in SceneManager.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(list, includeInactive);
            }
        }

        return list.ToArray();
    }

    /// <summary>Finds an active object by name in every loaded scene.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var scene in SceneManager.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        // Each object has one transform, so listing transforms visits each object once. Inactive
        // objects are left out because includeInactive defaults to false.
        foreach (var t in FindObjectsOfType<Transform>())
        {
            if (t.gameObject.CompareTag(tag))
            {
                list.Add(t.gameObject);
            }
        }

        return list.ToArray();
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        // An inactive object hides its whole subtree, as its children cannot be active in the
        // hierarchy either.
        if (!go.activeInHierarchy)
        {
            return null;
        }

        // The comparison is exact and case-sensitive, and a parent is found before a child of the
        // same name.
        if (go.name == name)
        {
            return go;
        }

        for (int i = 0; i < go.transform.childCount; i++)
        {
            var found = FindIn(go.transform.GetChild(i).gameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => name;
}
