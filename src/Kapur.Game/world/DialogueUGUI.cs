/*
 * Turns the requests raised on World.Dialogue into text, sound and buttons, and answers them so
 * the graph can go on. OnEnable subscribes and OnDisable unsubscribes, so the box reacts only
 * while its object is on. A subtitle request runs Line, which plays a voice clip or drives Type,
 * waits for the player and calls Continue. A choice request runs Choice, whose buttons end in
 * Choose and SelectOption. The routines share _choice, inputForNext and the skip flags, which they
 * check between waits. Pausing or finishing stops the routines and clears the choice.
 */
using System.Numerics;
using System.Text;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Audio;
using Kapur.Engine.Graphs;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.WorldStory;

/// <summary>
/// The dialogue box: presents every dialogue graph's lines and choices while its object is on. It types each line
/// (pauses after punctuation, typing sounds), shows the speaker in the speaker's colours, plays a voice clip when the
/// line has one, waits for the next-line press, and lays out choice buttons with an optional time limit. While a
/// dialogue runs it holds its own clock-pause and HUD reasons, so pauses held by others stay as they are.
/// </summary>
/// <remarks>
/// The UI root switches the object off and on before each dialogue (<see cref="UIManager.StartDialogue"/>), so it
/// listens afresh; the box switches itself off when the dialogue finishes. Every routine waits in game time.
/// </remarks>
public class DialogueUGUI : Component
{
    /// <summary>The clock-pause and HUD-hidden reason a dialogue holds.</summary>
    public const string Reason = "dialogue";
    public const string ChatBoxState = "ChatBox";
    public const string LocalizeLogPrefix = "Hasil localize: ";
    /// <summary>
    /// Wait before Choice switches the finished options panel off and on again.
    /// </summary>
    public const float ChoiceRebuildSeconds = 0.1f;
    /// <summary>
    /// Added once to the panel's height, not once for each option.
    /// </summary>
    public const float ChoicePanelPadding = 20f;
    public const float TypingVolumeMin = 0.6f;
    public const float TypingVolumeMax = 1f;

    /// <summary>
    /// Raised at the end of OnDialogueFinished, when the box is already off and cleaned up.
    /// </summary>
    public UiEvent onDialogEnd = new();

    /// <summary>The box's animator; plays <see cref="ChatBoxState"/> for each line.</summary>
    public UiStatePlayer? _animator;

    /// <summary>Holding the skip input shows the whole line at once (and cuts a voice clip short).</summary>
    public bool skipOnInput;

    /// <summary>After each line, wait for the next-line button.</summary>
    public bool waitForInput;

    public Button? inputButton;
    /// <summary>
    /// Also a signal to Type: hiding this panel while a line is being typed cuts the line off.
    /// </summary>
    public RectTransform? subtitlesGroup;
    public Text? actorSpeech;
    public Text? actorName;
    public Image? actorNameBackground;
    public Image? actorPortrait;
    public RectTransform? waitInputIndicator;
    /// <summary>
    /// Game-time waits used by Type: before each character, extra ones at commas and sentence ends,
    /// and one after the whole line.
    /// </summary>
    public SubtitleDelays subtitleDelays = new();
    /// <summary>
    /// One is drawn at random for each typing sound; a null entry gives silence, and an empty list
    /// turns the sounds off.
    /// </summary>
    public List<AudioClip?> typingSounds = new();

    /// <summary>Source of the current voice clip.</summary>
    public AudioSource? playSource;

    public CanvasGroup? _canvasGroup;
    public RectTransform? optionsGroup;

    /// <summary>Reference button: its height and local position lay out the choices.</summary>
    public RectTransform? optionButton;

    /// <summary>The choice buttons on screen and their option values.</summary>
    public Dictionary<Button, int>? cachedButtons;

    public Vector2 originalSubsPosition;

    /// <summary>True while a timed choice waits.</summary>
    public bool isWaitingChoice;

    public AudioSource? _localSource;

    /// <summary>The skip input is held.</summary>
    public bool skip;

    /// <summary>The next-line button was pressed and not yet consumed.</summary>
    public bool inputForNext;

    /// <summary>Choice button templates, used in turn.</summary>
    public GameObject[] optionButtons = Array.Empty<GameObject>();

    /// <summary>
    /// The part of the current line typed so far, tags included. Line clears it and Type appends to
    /// it.
    /// </summary>
    private readonly StringBuilder _typed = new();
    private Action<DialogueTreeController>? _onStarted, _onPaused, _onFinished;
    private Action<SubtitlesRequestInfo>? _onSubtitles;
    private Action<MultipleChoiceRequestInfo>? _onChoice;
    private Action? _onNext;
    /// <summary>
    /// Identifies the live choice. Choose, Countdown and the end of Choice compare their own
    /// request with it, so work left over from an older choice does nothing.
    /// </summary>
    private MultipleChoiceRequestInfo? _choice;
    /// <summary>
    /// Set by WatchSkip and kept until the next line is typed, so a short press between two
    /// characters is not lost.
    /// </summary>
    private bool _skipCame;

    // The line panel was hidden while typing: the line ends without telling the graph to go on.
    private bool _typingCut;

    /// <summary>The choice on screen, or null.</summary>
    public MultipleChoiceRequestInfo? OpenChoice => _choice;

    protected override void Awake()
    {
        _animator ??= GameObject.GetComponent<UiStatePlayer>();
        _canvasGroup ??= GameObject.GetComponent<CanvasGroup>();
        Show(subtitlesGroup, false);
        Show(optionsGroup, false);
        Show(waitInputIndicator, false);
        if (subtitlesGroup.Alive()) originalSubsPosition = subtitlesGroup.AnchoredPosition;
    }

    /// <summary>
    /// The handlers are created once and kept in fields, so OnDisable removes the same delegates
    /// that were added here. Keep the two lists in step: a handler left subscribed would go on
    /// answering while the box is off.
    /// </summary>
    protected override void OnEnable()
    {
        _onStarted ??= OnDialogueStarted;
        _onPaused ??= OnDialoguePaused;
        _onFinished ??= OnDialogueFinished;
        _onSubtitles ??= OnSubtitlesRequest;
        _onChoice ??= OnMultipleChoiceRequest;
        _onNext ??= nextDialogue;
        DialogueEvents events = World.Dialogue;
        events.OnDialogueStarted += _onStarted;
        events.OnDialoguePaused += _onPaused;
        events.OnDialogueFinished += _onFinished;
        events.OnSubtitlesRequest += _onSubtitles;
        events.OnMultipleChoiceRequest += _onChoice;
        if (inputButton.Alive()) inputButton.OnClick.AddListener(_onNext);
        Show(optionsGroup, false);
    }

    protected override void OnDisable()
    {
        DialogueEvents events = World.Dialogue;
        events.OnDialogueStarted -= _onStarted;
        events.OnDialoguePaused -= _onPaused;
        events.OnDialogueFinished -= _onFinished;
        events.OnSubtitlesRequest -= _onSubtitles;
        events.OnMultipleChoiceRequest -= _onChoice;
        if (inputButton.Alive() && _onNext != null) inputButton.OnClick.RemoveListener(_onNext);
    }

    // ---- content calls -----------------------------------------------------------------------

    [ContentCall]
    public void OnInputDown() => skip = true;

    /// <summary>
    /// Letting go does not undo a skip that WatchSkip has already noted for the line being typed.
    /// </summary>
    [ContentCall]
    public void OnInputUp() => skip = false;

    /// <summary>
    /// Only sets a flag; the Line routine notices it on a later frame and clears it.
    /// </summary>
    [ContentCall]
    public void nextDialogue() => inputForNext = true;

    [ContentCall]
    public void TestEnableSubtitle() => Show(subtitlesGroup, true);

    /// <summary>Chooses the option at <paramref name="index"/> (0 first) of the choice on screen, as its button would; false when there is none.</summary>
    public bool ChooseOptionAt(int index)
    {
        MultipleChoiceRequestInfo? choice = _choice;
        if (choice == null || index < 0 || index >= choice.Options.Count) return false;
        // The index is a place in the list, while Choose takes the option's own value; the two
        // need not be equal.
        Choose(choice, choice.Options[index].Value);
        return true;
    }

    // ---- dialogue notifications --------------------------------------------------------------

    private void OnDialogueStarted(DialogueTreeController controller)
    {
        TimeManager.Instance?.PauseInGameTimer(true, Reason);
        UIManager.Instance?.ShowPlayerHUD(false, Reason);
        if (DecorationOn()) GameEvents.Raise(WorldStateManager.Instance!.OnStartDialogue, nameof(WorldStateManager.OnStartDialogue));
    }

    /// <summary>
    /// Clears the screen and stops the routines as finishing does, but keeps the clock-pause and
    /// HUD reasons held, because only OnDialogueFinished gives them back.
    /// </summary>
    private void OnDialoguePaused(DialogueTreeController controller)
    {
        Show(subtitlesGroup, false);
        HideChoice();
        StopAllRoutines();
        if (playSource.Alive()) playSource.Stop();
    }

    /// <summary>
    /// Gives back the two reasons taken in OnDialogueStarted, then cleans up. The end events come
    /// last, so a listener that starts another dialogue does not have its new lines or choice wiped
    /// by this cleanup.
    /// </summary>
    private void OnDialogueFinished(DialogueTreeController controller)
    {
        UIManager.Instance?.ShowPlayerHUD(true, Reason);
        TimeManager.Instance?.PauseInGameTimer(false, Reason);
        GameObject.SetActive(false);
        Show(subtitlesGroup, false);
        HideChoice();
        StopAllRoutines();
        if (playSource.Alive()) playSource.Stop();
        AudioManager.Instance?.PlayDefaultMusic();
        GameEvents.Raise(onDialogEnd, nameof(onDialogEnd));
        if (DecorationOn()) GameEvents.Raise(WorldStateManager.Instance!.OnFinishedDialogue, nameof(WorldStateManager.OnFinishedDialogue));
    }

    /// <summary>
    /// Checks WorldStateManager for null as well as the setting, which is what makes the
    /// "Instance!" at both call sites valid.
    /// </summary>
    private static bool DecorationOn() => WorldStateManager.Instance != null && SettingManager.Instance?.NpcDecoration == true;

    // ---- lines -------------------------------------------------------------------------------

    private void OnSubtitlesRequest(SubtitlesRequestInfo info)
    {
        if (_animator.Alive()) _animator.Play(ChatBoxState);
        StartRoutine(Line(info));
    }

    /// <summary>
    /// A statement without meta text is shown as written, brackets included. One with meta text is
    /// looked up, logged, and has its "[name]" parts filled from the controller's blackboard.
    /// </summary>
    private string TextOf(SubtitlesRequestInfo info)
    {
        DialogueStatement statement = info.Statement;
        if (statement.Meta.Length == 0) return statement.Text;
        string result = DialogueText.Localize(statement, World.Localization, World.Log);
        World.Log.Info(LocalizeLogPrefix + result, DialogueText.LogCategory);
        return DialogueText.ReplaceVariables(result, info.Controller.Blackboard);
    }

    /// <summary>
    /// Presents one line from start to finish. It ends by calling Continue, without which the graph
    /// would not move on.
    /// </summary>
    private IEnumerator<Wait> Line(SubtitlesRequestInfo info)
    {
        string text = TextOf(info);
        DialogueActor actor = info.Actor;
        Show(subtitlesGroup, true);
        _typed.Clear();
        if (actorSpeech.Alive())
        {
            actorSpeech.Value = "";
            actorSpeech.Color = actor.DialogueColor;
        }
        if (actorName.Alive()) actorName.Value = actor.Name;
        if (actorNameBackground.Alive()) actorNameBackground.Color = actor.NameBackgroundColor;

        AudioClip? voice = info.Statement.Audio;
        if (voice != null)
        {
            // The voice comes from the actor's own source when there is one, otherwise from the
            // box's. Keeping it in playSource lets a pause or the end of the dialogue stop it.
            AudioSource? onActor = actor.Transform.Alive() ? actor.Transform.GameObject.GetComponent<AudioSource>() : null;
            AudioSource source = onActor ?? LocalSource();
            playSource = source;
            source.clip = voice;
            source.Play();
            SetSpeech(text);
            float played = 0f;
            // Length is counted in game time, not read from the source: a 2 s clip holds the line
            // until the frame times add up to 2. The whole text is already on screen, so a skip
            // only cuts the sound.
            while (played < voice.Length)
            {
                if (skipOnInput && skip)
                {
                    source.Stop();
                    break;
                }
                yield return Wait.NextFrame;
                played += World.Time.DeltaTime;
            }
        }
        else
        {
            // Type is stepped by hand inside this routine, so the code below runs only after the
            // typing has ended.
            IEnumerator<Wait> typing = Type(text);
            while (typing.MoveNext()) yield return typing.Current;
            if (_typingCut) yield break;
        }

        if (waitForInput)
        {
            Show(waitInputIndicator, true);
            while (!inputForNext) yield return Wait.NextFrame;
            Show(waitInputIndicator, false);
            // Consumed here, so one press moves on by one line.
            inputForNext = false;
        }
        yield return Wait.NextFrame;
        Show(subtitlesGroup, false);
        // The request may have been answered elsewhere in the meantime; it is continued only if it
        // has not.
        if (!info.IsTaken) info.Continue();
    }

    /// <summary>
    /// Shows the text character by character, each one after its delay and sound. A skip shows the
    /// rest at once, and a hidden panel sets _typingCut and stops.
    /// </summary>
    private IEnumerator<Wait> Type(string text)
    {
        _typingCut = false;
        _skipCame = false;
        if (skipOnInput) StartRoutine(WatchSkip());
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            // For "<b>Hi" the closing bracket is at 2, so three characters are added and typing
            // goes on at 3. A "<" with no ">" after it gives -1 and is typed like any other
            // character.
            int close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close >= 0)
            {
                // A tag goes in whole, without delay.
                _typed.Append(text, i, close - i + 1);
                SetSpeech(_typed.ToString());
                i = close + 1;
                continue;
            }
            if (skipOnInput && _skipCame)
            {
                // Uses the full text, not _typed, which holds only the part reached so far.
                SetSpeech(text);
                yield return Wait.NextFrame;
                break;
            }
            if (!subtitlesGroup.Alive() || !subtitlesGroup.GameObject.ActiveSelf)
            {
                _typingCut = true;
                yield break;
            }
            yield return Wait.Seconds(subtitleDelays.characterDelay);
            PlayTypingSound();
            // The extra wait comes before the mark appears: a full stop waits characterDelay plus
            // sentenceDelay and sounds twice.
            if (c is '.' or '!' or '?')
            {
                yield return Wait.Seconds(subtitleDelays.sentenceDelay);
                PlayTypingSound();
            }
            else if (c == ',')
            {
                yield return Wait.Seconds(subtitleDelays.commaDelay);
                PlayTypingSound();
            }
            _typed.Append(c);
            SetSpeech(_typed.ToString());
            i++;
        }
        // Gives time to read when no button press is awaited; a skipped line gets this wait too.
        if (!waitForInput) yield return Wait.Seconds(subtitleDelays.finalDelay);
    }

    /// <summary>
    /// Runs beside Type because Type sleeps for whole character delays and could miss a short
    /// press.
    /// </summary>
    private IEnumerator<Wait> WatchSkip()
    {
        while (!_skipCame)
        {
            if (skip) _skipCame = true;
            else yield return Wait.NextFrame;
        }
    }

    private void SetSpeech(string text)
    {
        if (actorSpeech.Alive()) actorSpeech.Value = text;
    }

    private void PlayTypingSound()
    {
        if (typingSounds.Count == 0) return;
        AudioClip? clip = typingSounds[GameRandom.Source.Range(0, typingSounds.Count)];
        if (clip == null) return;
        LocalSource().PlayOneShot(clip, GameRandom.Source.Range(TypingVolumeMin, TypingVolumeMax));
    }

    /// <summary>
    /// Found or added on first use, then kept. An added source has playOnAwake off, so it makes no
    /// sound by itself.
    /// </summary>
    private AudioSource LocalSource() => _localSource ??= GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource { playOnAwake = false });

    // ---- choices -----------------------------------------------------------------------------

    private void OnMultipleChoiceRequest(MultipleChoiceRequestInfo info) => StartRoutine(Choice(info));

    /// <summary>
    /// Builds one button per option, starts the time limit if there is one, and ends; the answer
    /// arrives later through Choose.
    /// </summary>
    private IEnumerator<Wait> Choice(MultipleChoiceRequestInfo info)
    {
        _choice = info;
        Show(subtitlesGroup, true);
        Show(optionsGroup, true);
        GameManager.Instance?.FreeCursor(Reason, true);
        float height = optionButton.Alive() ? optionButton.SizeDelta.Y : 0f;
        Vector2 origin = optionButton.Alive() ? optionButton.AnchoredPosition : Vector2.Zero;
        IReadOnlyList<DialogueOption> options = info.Options;
        // With a reference button 40 high and three options the panel becomes 3 * 40 + 20 = 140
        // high.
        if (optionsGroup.Alive()) optionsGroup.SizeDelta = new Vector2(optionsGroup.SizeDelta.X, height * options.Count + ChoicePanelPadding);
        var buttons = cachedButtons = new Dictionary<Button, int>();
        if (optionButtons.Length == 0 && optionButton.Alive())
            World.Log.Warning($"dialogue box '{GameObject.Name}' has no option button templates; the reference button is cloned", DialogueText.LogCategory);
        for (int i = 0; i < options.Count; i++)
        {
            // Templates repeat in order: with two of them, options 0, 1 and 2 use templates 0, 1
            // and 0.
            GameObject? template = optionButtons.Length > 0 ? optionButtons[i % optionButtons.Length] : optionButton?.GameObject;
            if (template == null || !optionsGroup.Alive())
            {
                World.Log.Error($"dialogue box '{GameObject.Name}' has no option button or panel; option {i + 1} not shown", DialogueText.LogCategory);
                continue;
            }
            GameObject made = World.Instantiate(template, optionsGroup.Transform);
            made.SetActive(true);
            RectTransform? rect = made.GetComponent<RectTransform>();
            // Each option sits one button height below the one before: at height 40, option 2 is
            // 80 under the origin.
            if (rect != null) rect.AnchoredPosition = origin - new Vector2(0f, height * i);
            Text? label = made.GetComponentInChildren<Text>(includeInactive: true);
            if (label != null) label.Value = OptionText(options[i].Statement);
            Button? button = made.GetComponent<Button>();
            if (button == null)
            {
                World.Log.Error($"option template '{template.Name}' has no Button", DialogueText.LogCategory);
                continue;
            }
            // Copied inside the loop so each click handler keeps its own value; the loop counter
            // is shared and would have run past the end by the time of a click.
            int value = options[i].Value;
            buttons[button] = value;
            button.OnClick.AddListener(() => Choose(info, value));
        }
        // Zero or less means no time limit.
        if (info.AvailableTime > 0f) StartRoutine(Countdown(info));
        yield return Wait.Seconds(ChoiceRebuildSeconds);
        // The choice may have been taken during the wait; showing the panel then would bring it
        // back empty.
        if (_choice == info)
        {
            Show(optionsGroup, false);
            Show(optionsGroup, true);
        }
    }

    private string OptionText(DialogueStatement statement) =>
        statement.Meta.Length == 0 ? statement.Text : DialogueText.Localize(statement, World.Localization, World.Log);

    private IEnumerator<Wait> Countdown(MultipleChoiceRequestInfo info)
    {
        isWaitingChoice = true;
        float waited = 0f;
        // The flag is shared by timed choices, so the request is compared too; otherwise an old
        // countdown could run on into a newer choice.
        while (isWaitingChoice && _choice == info)
        {
            if (waited >= info.AvailableTime)
            {
                // When time runs out the last option is taken: with three options, the one at
                // index 2.
                Choose(info, info.Options[info.Options.Count - 1].Value);
                yield break;
            }
            yield return Wait.NextFrame;
            waited += World.Time.DeltaTime;
        }
    }

    // A choice is taken once, whichever of click, key or time-out comes first.
    private void Choose(MultipleChoiceRequestInfo info, int value)
    {
        if (_choice != info || info.IsTaken) return;
        isWaitingChoice = false;
        // Must come before SelectOption: that call lets the graph go on, and clearing afterwards
        // could remove a choice it had just opened.
        HideChoice();
        if (info.ShowLastStatement) Show(subtitlesGroup, false);
        info.SelectOption(value);
    }

    /// <summary>
    /// Can be called with no choice open, as pausing and finishing do. Clearing _choice first makes
    /// any pending countdown or click for it ineffective, and the cursor reason taken in Choice is
    /// given back.
    /// </summary>
    private void HideChoice()
    {
        _choice = null;
        isWaitingChoice = false;
        Show(optionsGroup, false);
        GameManager.Instance?.FreeCursor(Reason, false);
        if (cachedButtons == null) return;
        foreach (Button button in cachedButtons.Keys)
            if (button.Alive()) World.Destroy(button.GameObject);
        cachedButtons = null;
    }

    /// <summary>
    /// A missing or destroyed panel is passed over, so callers need no check of their own.
    /// </summary>
    private static void Show(RectTransform? panel, bool show)
    {
        if (panel.Alive()) panel.GameObject.SetActive(show);
    }
}
