/*
 * Gives scripts typed access to the animator's own parameter values. Overloads taking a name hash
 * it and pass the name along only as a label for the log, while those taking an id pass null. Both
 * end in a private method that asks Find for the parameter's index and uses it in the runtime's
 * floats or ints array. Bools and triggers share ints with integers, as 0 or 1.
 */
namespace Kapur.Engine.Animation;

/// <summary>Parameter access. An unknown parameter, or one of another type, is written to the log once per animator and ignored (reads give 0 / false).</summary>
public sealed partial class Animator
{
    /// <summary>
    /// Returns the controller's definition with its defaults, not this animator's current value;
    /// null without a controller or for an index out of range.
    /// </summary>
    public AnimatorControllerParameter? GetParameter(int index)
    {
        ControllerModel? model = Runtime.model;
        return model == null || index < 0 || index >= model.parameters.Length ? null : model.parameters[index].source;
    }

    /// <summary>
    /// Without a controller the comparison is null &gt;= 0, which is false. Unlike Find, this
    /// accepts a parameter of whatever type and logs nothing.
    /// </summary>
    public bool HasParameter(string name) => Runtime.model?.ParameterIndex(StringToHash(name)) >= 0;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);

    public float GetFloat(int id) => GetFloat(id, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);

    public void SetInteger(int id, int value) => SetInteger(id, value, null);

    public int GetInteger(string name) => GetInteger(StringToHash(name), name);

    public int GetInteger(int id) => GetInteger(id, null);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int id, bool value) => SetBool(id, value, null);

    public bool GetBool(string name) => GetBool(StringToHash(name), name);

    public bool GetBool(int id) => GetBool(id, null);

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetTriggerValue(StringToHash(name), 1, name);

    public void SetTrigger(int id) => SetTriggerValue(id, 1, null);

    public void ResetTrigger(string name) => SetTriggerValue(StringToHash(name), 0, name);

    public void ResetTrigger(int id) => SetTriggerValue(id, 0, null);

    private void SetFloat(int id, float value, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Float, name);
        if (i >= 0) Runtime.floats[i] = value;
    }

    private float GetFloat(int id, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Float, name);
        return i >= 0 ? Runtime.floats[i] : 0f;
    }

    private void SetInteger(int id, int value, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Int, name);
        if (i >= 0) Runtime.ints[i] = value;
    }

    private int GetInteger(int id, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Int, name);
        return i >= 0 ? Runtime.ints[i] : 0;
    }

    /// <summary>
    /// Accepts Bool only, so a trigger can be read through GetBool but not written here.
    /// </summary>
    private void SetBool(int id, bool value, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Bool, name);
        if (i >= 0) Runtime.ints[i] = value ? 1 : 0;
    }

    private bool GetBool(int id, string? name)
    {
        // A trigger reads like a bool: set until consumed.
        int i = Find(id, AnimatorControllerParameterType.Bool, name, AnimatorControllerParameterType.Trigger);
        return i >= 0 && Runtime.ints[i] != 0;
    }

    /// <summary>
    /// Stores a flag, not a count: two SetTrigger calls before a transition consumes it leave the
    /// same 1 as one call.
    /// </summary>
    private void SetTriggerValue(int id, int value, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Trigger, name);
        if (i >= 0) Runtime.ints[i] = value;
    }

    /// <summary>
    /// Returns the parameter's index in the model, which is also its index in floats and ints, or
    /// -1 when the caller must do nothing. With alsoAccepted left null the second comparison is
    /// always false, so just the one type passes.
    /// </summary>
    private int Find(int id, AnimatorControllerParameterType type, string? name, AnimatorControllerParameterType? alsoAccepted = null)
    {
        AnimatorRuntime rt = Runtime;
        ControllerModel? model = rt.model;
        // With no controller bound, accesses are dropped without a log entry.
        if (model == null) return -1;
        int i = model.ParameterIndex(id);
        if (i >= 0 && (model.parameters[i].type == type || model.parameters[i].type == alsoAccepted)) return i;
        rt.warned ??= new HashSet<int>();
        // Add returns false for an id already in the set, so a script that sets an unknown
        // parameter every frame logs a single line.
        if (rt.warned.Add(id) && gameObject != null)
        {
            // An unknown id 42 passed without a name shows as '#42'; a known parameter of the
            // wrong type shows its real name.
            string label = name ?? (i >= 0 ? model.parameters[i].source.name : $"#{id}");
            string problem = i < 0 ? "does not exist" : $"is a {model.parameters[i].type}, not a {type}";
            World.Log.Warning($"animator on '{Name}': parameter '{label}' {problem}", "animation");
        }
        return -1;
    }
}
