using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Marks an element of the settings list that holds several buttons: it takes room only while one of them is shown.</summary>
public sealed class SettingsElementsGroup : Behaviour
{
    public bool IsGroupActive()
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i).gameObject.activeSelf)
            {
                return true;
            }
        }

        return false;
    }
}
