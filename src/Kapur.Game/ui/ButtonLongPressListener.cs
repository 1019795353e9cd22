using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>
/// Repeats <see cref="onLongPress"/> while its button is held: once when the hold is recognised (the first
/// 0.1 s poll at or after <see cref="holdDuration"/> of real time), then every <see cref="autoClickDelay"/>
/// until the pointer goes up. Polls and repeats wait in game time; the hold is measured in real time.
/// </summary>
public sealed class ButtonLongPressListener : Component, IPointerDownHandler, IPointerUpHandler
{
    internal const float PollSeconds = 0.1f;

    public float holdDuration = 0.5f;
    public float autoClickDelay = 0.1f;
    public UiEvent onLongPress = new();
    public bool isPointerDown;
    public bool isLongPressed;

    /// <summary>Real time (seconds) of the last press.</summary>
    public double pressTime;

    /// <summary>The toolkit button on the same object; fetched when created.</summary>
    public Button? button;

    protected override void Awake() => button = GameObject.GetComponent<Button>();

    public void OnPointerDown(PointerEventData eventData)
    {
        isPointerDown = true;
        pressTime = World.Time.UnscaledTimeAsDouble;
        StartRoutine(Hold());
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        isLongPressed = false;
    }

    private IEnumerator<Wait> Hold()
    {
        while (isPointerDown && !isLongPressed)
        {
            if (World.Time.UnscaledTimeAsDouble - pressTime < holdDuration)
            {
                yield return Wait.Seconds(PollSeconds);
                continue;
            }
            isLongPressed = true;
            // Not interactable at the moment the hold is recognised: no repeats, though it stays long-pressed.
            if (button == null || button.IsInteractable()) StartRoutine(Repeat());
        }
    }

    private IEnumerator<Wait> Repeat()
    {
        while (isLongPressed)
        {
            try
            {
                onLongPress.Invoke();
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"long-press listener of '{Name}'", "ui");
            }
            yield return Wait.Seconds(autoClickDelay);
        }
    }
}
