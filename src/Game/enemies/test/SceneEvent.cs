namespace IronShift.Game.Enemies.Test;

// A list of actions set up with the scene; raising it runs them in the order they were added.
public sealed class SceneEvent
{
    private Action[] _actions = [];

    public int listenerCount => _actions.Length;

    public void AddListener(Action action) => _actions = [.. _actions, action ?? throw new ArgumentNullException(nameof(action))];

    public void Invoke()
    {
        var actions = _actions;
        for (int i = 0; i < actions.Length; i++) actions[i]();
    }
}
