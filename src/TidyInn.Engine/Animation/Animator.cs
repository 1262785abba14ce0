using System.Collections;

namespace TidyInn.Engine;

/// <summary>
/// Plays named states (see <see cref="AnimatorState"/>) one at a time, headless. <see cref="Play"/>
/// switches at once; a trigger set with <see cref="SetTrigger"/> stays set until a transition from
/// the current state (or from <see cref="AnyState"/>) uses it at the next Update, or until
/// <see cref="ResetTrigger"/>. Transitions from any state are tried first, then the current state's,
/// each in the order added; one transition at most per frame.
/// A state's routine runs on the animator's clock, game time × <see cref="speed"/>: it may yield
/// null (next frame), <see cref="WaitForSeconds"/> (animator seconds), <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/> or a nested <see cref="IEnumerator"/>; like a started routine it runs to
/// its first yield on entry. Deactivating the object leaves the state (calling its exit) and clears
/// the triggers; the <see cref="defaultState"/> is entered again on the next Update once active.
/// </summary>
public sealed class Animator : Component
{
    public const string AnyState = "*";

    private enum Wait { NextFrame, Seconds, Until, While }

    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<(string from, string trigger, string to)> _transitions = new();
    private readonly HashSet<string> _triggers = new();
    private readonly List<IEnumerator> _stack = new(2);
    private AnimatorState? _current;
    private int _generation;
    private Wait _wait;
    private float _resumeAt;
    private Func<bool>? _condition;
    private int _entering;

    public float speed = 1f;
    public bool useUnscaledTime;
    /// <summary>The state entered when the animator has none (at its first Update, and after reactivation).</summary>
    public string? defaultState;

    public string? currentStateName => _current?.name;

    /// <summary>Animator seconds spent in the current state.</summary>
    public float stateTime { get; private set; }

    public bool IsInState(string name) => _current != null && _current.name == name;

    public AnimatorState AddState(string name, Func<IEnumerator>? routine = null, Action? onEnter = null, Action? onExit = null)
    {
        var state = new AnimatorState(name) { routine = routine, onEnter = onEnter, onExit = onExit };
        _states[name] = state;
        return state;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>While in <paramref name="from"/> (or any state for <see cref="AnyState"/>), <paramref name="trigger"/> moves to <paramref name="to"/>.</summary>
    public void AddTransition(string from, string trigger, string to) => _transitions.Add((from, trigger, to));

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Leaves the current state and enters <paramref name="state"/> from its start (also when it is the current one).</summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var next))
        {
            Log.Warning($"animator on {name} has no state \"{state}\"");
            return;
        }
        // States that end at once and lead back to each other would never stop switching.
        if (_entering > 16)
        {
            Log.Error($"animator on {name} keeps switching states; stopped at \"{state}\"");
            return;
        }
        _entering++;
        try { Enter(next); }
        finally { _entering--; }
    }

    private void Enter(AnimatorState next)
    {
        Exit();
        _current = next;
        stateTime = 0;
        int generation = _generation;
        Guard(next.onEnter, "enter", next);
        if (generation != _generation || next.routine == null) return;
        IEnumerator? body = null;
        try { body = next.routine(); }
        catch (Exception ex) { Log.Error($"animator state {next.name} on {name} failed: {ex}"); }
        if (body == null) return;
        _stack.Add(body);
        Advance();
    }

    protected internal override void Update()
    {
        if (_current == null)
        {
            if (defaultState != null) Play(defaultState);
            return;
        }
        if (TryTransition()) return;
        stateTime += (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        if (_stack.Count > 0)
        {
            if (Ready()) Advance();
        }
        else if (_current.routine == null && _current.length > 0 && stateTime >= _current.length) Finish();
    }

    protected internal override void OnDisable()
    {
        Exit();
        _current = null;
        _triggers.Clear();
    }

    private bool TryTransition()
    {
        for (int pass = 0; pass < 2; pass++)
        {
            string from = pass == 0 ? AnyState : _current!.name;
            for (int i = 0; i < _transitions.Count; i++)
            {
                var (source, trigger, to) = _transitions[i];
                if (source != from || !_triggers.Contains(trigger)) continue;
                _triggers.Remove(trigger);
                Play(to);
                return true;
            }
        }
        return false;
    }

    private bool Ready() => _wait switch
    {
        Wait.Seconds => stateTime >= _resumeAt,
        Wait.Until => _condition!(),
        Wait.While => !_condition!(),
        _ => true,
    };

    private void Advance()
    {
        int generation = _generation;
        while (_stack.Count > 0)
        {
            var top = _stack[^1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Error($"animator state {_current?.name} on {name} failed: {ex}");
                if (generation == _generation) _stack.Clear();
                return;
            }
            // The routine may have switched state itself.
            if (generation != _generation) return;
            if (!more)
            {
                _stack.RemoveAt(_stack.Count - 1);
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Add(nested);
                    continue;
                case WaitForSeconds w:
                    _wait = Wait.Seconds;
                    _resumeAt = stateTime + w.seconds;
                    break;
                case WaitUntil w:
                    _wait = Wait.Until;
                    _condition = w.condition;
                    break;
                case WaitWhile w:
                    _wait = Wait.While;
                    _condition = w.condition;
                    break;
                default:
                    _wait = Wait.NextFrame;
                    break;
            }
            return;
        }
        Finish();
    }

    private void Finish()
    {
        if (_current?.next is { } next) Play(next);
    }

    private void Exit()
    {
        _generation++;
        _stack.Clear();
        _condition = null;
        var leaving = _current;
        _current = null;
        if (leaving != null) Guard(leaving.onExit, "exit", leaving);
    }

    private void Guard(Action? action, string what, AnimatorState state)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception ex) { Log.Error($"animator {what} of {state.name} on {name} failed: {ex}"); }
    }
}
