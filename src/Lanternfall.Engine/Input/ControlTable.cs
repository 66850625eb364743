/*
 * Maps control names to indexes and back for one device class. An index is the position of the
 * entry in the constructor's list, so the order of that list must agree with the indexes the
 * device code reads by.
 */
namespace Lanternfall.Engine.Input;

/// <summary>The control names of one class of device, as binding paths write them, and which are buttons.</summary>
internal sealed class ControlTable
{
    private readonly string[] names;
    private readonly bool[] buttons;
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    public ControlTable(IReadOnlyList<(string Name, bool IsButton)> entries)
    {
        names = new string[entries.Count];
        buttons = new bool[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            names[i] = entries[i].Name;
            buttons[i] = entries[i].IsButton;
            // Add throws on a name given twice, so each name has one index.
            byName.Add(entries[i].Name, i);
        }
    }

    public int Count => names.Length;

    public string NameOf(int index) => names[index];

    public bool IsButton(int index) => buttons[index];

    public bool TryFind(string name, out int index) => byName.TryGetValue(name, out index);

    public IEnumerable<string> Names => names;
}
