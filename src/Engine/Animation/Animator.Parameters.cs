namespace Tessel.Engine.Animation;

/// <summary>Reading and writing the controller's parameters by name; unknown names are logged and change nothing.</summary>
public sealed partial class Animator
{
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var index = Find(name, type);
        if (index >= 0)
        {
            _values[index] = value;
        }
    }

    private float Get(string name, AnimatorParameterType type)
    {
        var index = Find(name, type);
        return index >= 0 ? _values[index] : 0;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        var index = _controller?.IndexOf(name) ?? -1;
        if (index >= 0 && _controller!.Parameters[index].Type == type)
        {
            return index;
        }

        Log.Error($"Animator on {Name} has no {type.ToString().ToLowerInvariant()} parameter named {name}.");
        return -1;
    }
}
