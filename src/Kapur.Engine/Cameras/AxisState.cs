using Kapur.Engine.Input;

namespace Kapur.Engine.Cameras;

/// <summary>
/// One input axis of a camera rig. Each frame the value moves by <see cref="inputAxisValue"/> x
/// <see cref="maxSpeed"/> x frame time; with <see cref="inputAxisName"/> set the rig reads that named axis
/// itself, with it cleared only code sets <see cref="inputAxisValue"/>.
/// </summary>
public sealed class AxisState
{
    public float Value;
    public float minValue;
    public float maxValue;
    public bool wrap;

    /// <summary>Units per second at full input.</summary>
    public float maxSpeed;
    public bool invertInput;
    public string inputAxisName;
    public float inputAxisValue;

    public AxisState(float minValue, float maxValue, bool wrap, float maxSpeed, string inputAxisName, float value = 0f)
    {
        this.minValue = minValue;
        this.maxValue = maxValue;
        this.wrap = wrap;
        this.maxSpeed = maxSpeed;
        this.inputAxisName = inputAxisName;
        Value = value;
    }

    public void Update(float deltaTime, InputState input)
    {
        if (inputAxisName.Length > 0) inputAxisValue = InputAxes.Get(input, inputAxisName);
        float delta = inputAxisValue * maxSpeed * deltaTime;
        Value += invertInput ? -delta : delta;
        float range = maxValue - minValue;
        if (wrap && range > 0f)
        {
            Value = minValue + (Value - minValue) % range;
            if (Value < minValue) Value += range;
        }
        else
        {
            Value = System.Math.Clamp(Value, minValue, maxValue);
        }
    }

    public AxisState Clone() => (AxisState)MemberwiseClone();
}
