/*
 * Runs a two-stage timer in Update: idle time fills first, then hint time, and when that is full
 * TutorialStop zeroes both. At the start of the hint stage it hands the indicator either the next
 * entrance hint in rotation or, in sub-tutorial mode, the pending currentTutorial. Callers
 * register groups through CreateTutorialGroup and refer to them by the returned index.
 * PauseEntranceCycle has to come before StartSubTutorial, and the StartEntranceCycle overloads
 * leave that mode again through Resume.
 */
using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>
/// The scene's hint manager: after a while without a touch it shows an animated hint over the next machine in
/// turn, and while zoomed in it shows a machine's own sub-tutorials when its policy asks, each once per visit.
/// </summary>
public sealed partial class TutorialManager : Component
{
    private static readonly RuntimeLocal<TutorialManager?> instance = new();

    public List<TutorialGroup> tutorials = [];
    public bool allEntrancesPlayed;
    /// <summary>
    /// Keeps growing past the number of groups; EntranceRotation takes it modulo the count when it
    /// picks an index.
    /// </summary>
    public int cycleOffset;
    public bool subTutorial;
    public bool worldPaused;
    public float maxIdleTime = 3;
    public float currentIdleTime;
    public float maxTutorialTime = 3;
    public float currentTutorialTime;
    public Tutorial? currentTutorial;
    public GameObject? tutorialIndicator;
    public TutorialIndicator? indicator;

    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same object Awake subscribed to.
    /// </summary>
    private InputManager? picker;

    /// <summary>The scene's manager, none in a scene without hints.</summary>
    public static TutorialManager? I => instance.Value is { } m && Exists(m) ? m : null;

    public void StartEntranceCycle(bool immediately)
    {
        Resume();
        if (immediately)
        {
            currentIdleTime = maxIdleTime;
        }
    }

    /// <summary>
    /// An int names the group to start from, a float is a delay: 2 begins at group 2, while 2f
    /// waits two seconds.
    /// </summary>
    public void StartEntranceCycle(int tutorialIndex)
    {
        Resume();
        currentIdleTime = maxIdleTime;
        cycleOffset = tutorialIndex;
    }

    public void StartEntranceCycle(float delay)
    {
        Resume();
        // With maxIdleTime at 3, a delay of 1 starts the count at 2, leaving one second to wait; a
        // delay above 3 starts below zero and waits longer.
        currentIdleTime = maxIdleTime - delay;
    }

    public void PauseEntranceCycle() => worldPaused = true;

    public void ResetIdle() => currentIdleTime = currentTutorialTime = 0;

    public void TutorialStop()
    {
        ResetIdle();
        indicator?.Stop(true);
    }

    public int CreateTutorialGroup(TutorialGroup group)
    {
        tutorials.Add(group);
        // The index stays valid only while groups are neither removed nor reordered.
        return tutorials.Count - 1;
    }

    public void EnableEntranceTutorial(int tutorialIndex)
    {
        if (Group(tutorialIndex) is { } group)
        {
            group.entranceEnabled = true;
        }
    }

    public void StartSubTutorial(int tutorialIndex, int subTutorialIndex)
    {
        if (!worldPaused || Group(tutorialIndex) is not { } group)
        {
            return;
        }

        if (group.TutorialFinished)
        {
            currentTutorial = null;
            return;
        }

        // Taking the hint already marks it as played, so a second request for it gives null and
        // also drops a pending hint.
        currentTutorial = group.GetSubTutorial(subTutorialIndex);
        if (currentTutorial is not null)
        {
            Enabled = true;
            subTutorial = true;
            // Must run before the idle time is filled, since it zeroes both timers; it leaves
            // currentTutorial alone, so the next Update can show it.
            TutorialStop();
            currentIdleTime = maxIdleTime;
        }
    }

    public void FinishSubTutorial(int tutorialIndex, int subTutorialIndex)
    {
        currentTutorial = null;
        if (Group(tutorialIndex) is { TutorialFinished: false } group)
        {
            // The result is dropped on purpose: the call only marks the hint as played, so it is
            // not offered later.
            group.GetSubTutorial(subTutorialIndex);
        }
    }

    /// <summary>Receiver of "cameraZoomStatusChanged": zoomed out, the cycle resumes with idle counting.</summary>
    public void cameraZoomStatusChanged(Notification notification)
    {
        // A missing camera zoom counts as zoomed out.
        if (CameraZoom.Instance is not { zoomedIn: true })
        {
            StartEntranceCycle(false);
        }
    }

    protected override void Awake()
    {
        instance.Value = this;
        tutorialIndicator = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        indicator = tutorialIndicator?.GetComponent<TutorialIndicator>();
        picker = InputManager.I;
        picker.Touched += TutorialStop;
        NotificationCenter.DefaultCenter.AddObserver(this, CameraZoom.CAMERA_ZOOM_STATUS_CHANGED);
    }

    protected override void OnDestroy()
    {
        if (picker is not null && Exists(picker))
        {
            picker.Touched -= TutorialStop;
        }

        // A newer manager may have registered itself already, and its entry must stay.
        if (ReferenceEquals(instance.Value, this))
        {
            instance.Value = null;
        }
    }

    protected override void Update()
    {
        if (currentIdleTime < maxIdleTime)
        {
            currentIdleTime += Time.DeltaTime;
            return;
        }

        if (currentTutorialTime >= maxTutorialTime)
        {
            TutorialStop();
            return;
        }

        // Zero marks the start of the hint stage; the time added below keeps the hint from being
        // started again on later frames.
        if (currentTutorialTime == 0)
        {
            if (subTutorial || allEntrancesPlayed)
            {
                if (currentTutorial is { transform: { } target } pending)
                {
                    indicator?.StartTutorial(target, pending.type, pending.followTarget);
                }

                // Consumed once shown, so the next round does not repeat it.
                currentTutorial = null;
            }
            else
            {
                EntranceRotation();
            }
        }

        currentTutorialTime += Time.DeltaTime;
    }

    private TutorialGroup? Group(int index) => index >= 0 && index < tutorials.Count ? tutorials[index] : null;

    private void Resume()
    {
        worldPaused = false;
        currentTutorial = null;
        currentIdleTime = currentTutorialTime = 0;
        subTutorial = false;
    }

    private void EntranceRotation()
    {
        // Machines register as the staged start-up brings them in; before any has, there is nothing to give up on.
        var n = tutorials.Count;
        if (worldPaused || n == 0)
        {
            return;
        }

        var o = cycleOffset;
        Tutorial? found = null;
        for (var k = 0; k < n && found is null; k++)
        {
            // Skipped groups advance the offset too. With three groups and offset 2 the order is
            // 2, 0, 1; a hit at 0 leaves 4, so the next round starts at 1.
            cycleOffset += 1;
            var index = (o + k) % n;
            var group = tutorials[index];
            if (!group.entranceEnabled)
            {
                continue;
            }

            if (group.entrancePlayed)
            {
                currentTutorial = null;
                continue;
            }

            if (group.EntranceCycle is not { transform: { } target } entrance || !Exists(target.GameObject))
            {
                continue;
            }

            // Picking does not set entrancePlayed, so this hint comes round again until a
            // sub-tutorial of its group is requested.
            currentTutorial = found = entrance;
            Log.Info("PICKING WORLD CYCLE: " + index + " WITH NAME: " + target.GameObject.Name);
        }

        if (found is not null)
        {
            indicator?.StartTutorial(found.transform!, found.type);
        }
        else
        {
            // A full pass found no usable entrance, whether played, disabled or without a live
            // target; Update then stops rotating.
            allEntrancesPlayed = true;
        }
    }
}
