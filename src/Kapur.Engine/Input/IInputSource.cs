namespace Kapur.Engine.Input;

/// <summary>Fills the device state for the frame about to be stepped (the desktop's devices, or a script).</summary>
public interface IInputSource
{
    void Sample(int frame, InputFrame into);
}
