namespace IronShift.Platform.Scenes;

// One scene of the game: its unique name and the builder that creates its objects, links them
// and sets their tuning values.
//
// A heavy scene can give its builder as steps instead (InSteps): an iterator that yields
// between pieces of work. A direct load runs every step at once; an asynchronous load runs
// them a slice per frame while the old scene still plays and draws. A step may yield a Task
// (data made on a worker thread): the build goes on once it is done.
public sealed record SceneEntry(string Name, Action<Scene> Build)
{
    public Func<Scene, IEnumerable<object?>>? Steps { get; private init; }

    public static SceneEntry InSteps(string name, Func<Scene, IEnumerable<object?>> steps) =>
        new(name, scene => SceneSteps.RunAll(steps(scene))) { Steps = steps };
}

// Runs a stepwise builder to its end at once, waiting for its workers.
public static class SceneSteps
{
    public static void RunAll(IEnumerable<object?> steps)
    {
        foreach (var step in steps)
            if (step is Task task) task.GetAwaiter().GetResult();
    }
}

// The game's scenes in build order; the position in the list is the build index.
public sealed class BuildList
{
    private readonly List<SceneEntry> _entries = new();

    public BuildList(IEnumerable<SceneEntry> entries)
    {
        foreach (var e in entries)
        {
            if (IndexOf(e.Name) >= 0) throw new ArgumentException($"scene name '{e.Name}' appears twice in the build list");
            _entries.Add(e);
        }
    }

    public int Count => _entries.Count;

    public SceneEntry this[int index] => _entries[index];

    public IReadOnlyList<SceneEntry> Entries => _entries;

    public int IndexOf(string name)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Name == name) return i;
        return -1;
    }

    // Resolves a scene given by name or by build index written as a number.
    public bool TryResolve(string nameOrIndex, out int index)
    {
        index = IndexOf(nameOrIndex);
        if (index >= 0) return true;
        if (int.TryParse(nameOrIndex, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i)
            && i >= 0 && i < _entries.Count)
        {
            index = i;
            return true;
        }
        index = -1;
        return false;
    }

    public string Describe()
    {
        var parts = new string[_entries.Count];
        for (int i = 0; i < _entries.Count; i++) parts[i] = $"{i} \"{_entries[i].Name}\"";
        return string.Join(", ", parts);
    }
}
