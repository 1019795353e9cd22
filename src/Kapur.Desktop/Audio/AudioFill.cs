namespace Kapur.Desktop.Audio;

/// <summary>
/// Fills <paramref name="interleaved"/> with the engine's mixed output (stereo, interleaved, −1..1)
/// and returns how many floats it wrote; the rest of the buffer plays as silence.
/// </summary>
internal delegate int AudioFill(Span<float> interleaved);
