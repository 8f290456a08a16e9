namespace Jigsaw.Platform;

/// <summary>
/// The states and transitions an <see cref="Animator"/> runs, built in code and shared by the
/// copies of a template. The first state added is the default one.
/// </summary>
public sealed class AnimatorController : IAsset
{
    readonly Dictionary<string, AnimatorState> stateByName = new();
    readonly List<AnimatorTransition> transitionList = new();

    public string? defaultState { get; private set; }

    public IReadOnlyList<AnimatorTransition> transitions => transitionList;

    public AnimatorController State(string name, AnimationClip? clip = null)
    {
        stateByName[name] = new AnimatorState(name, clip);
        defaultState ??= name;
        return this;
    }

    /// <summary>A transition taken as soon as its conditions hold.</summary>
    public AnimatorController Transition(string? from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions, null));

    /// <summary>A transition taken once the state has played <paramref name="exitTime"/> of its clip (1 = to its end) and its conditions hold.</summary>
    public AnimatorController TransitionAfter(string from, float exitTime, string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions, exitTime));

    public AnimatorState? GetState(string name) => stateByName.GetValueOrDefault(name);

    AnimatorController AddTransition(AnimatorTransition transition)
    {
        if (!stateByName.ContainsKey(transition.to) || (transition.from != null && !stateByName.ContainsKey(transition.from)))
        {
            throw new ArgumentException($"transition {transition.from ?? "(any)"} -> {transition.to} names an unknown state");
        }

        transitionList.Add(transition);
        return this;
    }
}
