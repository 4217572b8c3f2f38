using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The rating prompt, for grown-ups only: it never shows on the child's path, only when the grown-ups' corner opens
/// (<see cref="ShowIfDue"/>) in a launch where it is due. Counted once per launch (the first time the component
/// starts in the running engine, however often its scene is visited): it is first due after
/// <see cref="firstPopUp"/> counted launches, a postponed one ("later") after <see cref="delayedPopUp"/> more; a
/// launch where it is due but the corner is not opened counts nothing, so it stays due; an answer ends it for good. A
/// "yes" leads through the parental gate to the store page, a "no" to a second pop-up offering (through the gate) a
/// feedback mail. State in the preferences "shown" (<see cref="WaitPopUp"/>) and "rateme" (launches since the last
/// showing).
/// </summary>
public class RateMe : Component
{
    public enum WaitPopUp { FIRST = 0, DELAYED = 1, NEVER = 2 }

    public const string ShownKey = "shown";
    public const string CounterKey = "rateme";

    public string storePageGoogle = "";
    public string storePageAmazon = "";
    public SceneObject? container;
    public int firstPopUp = 7;
    public int delayedPopUp = 5;
    public string emailAddress = "";
    public string subject = "";
    /// <summary>The subject's entry in the translation table ("Mail" category): the mail goes in the chosen
    /// language.</summary>
    public string SubjectEntry = "";
    public string text = "";
    public SceneObject? feedback;
    public SceneObject? enjoy;

    protected override void OnStart()
    {
        var state = Quarlen.Tools.ParentsState.Current;
        if (state.RatingCounted) return;
        state.RatingCounted = true;
        var s = Preferences.GetInt(ShownKey);
        var n = Preferences.GetInt(CounterKey);
        if (s == (int)WaitPopUp.NEVER) return;
        var due = s switch
        {
            (int)WaitPopUp.DELAYED => n >= delayedPopUp,
            (int)WaitPopUp.FIRST => n >= firstPopUp,
            _ => true,
        };
        if (due) state.RatingDue = true;
        else Preferences.SetInt(CounterKey, n + 1);
    }

    /// <summary>Whether the prompt waits for the grown-ups' corner this launch.</summary>
    public static bool IsDue => Quarlen.Tools.ParentsState.CurrentOrNull?.RatingDue == true;

    /// <summary>The corner opened: the prompt shows when it is due this launch (once).</summary>
    public void ShowIfDue()
    {
        var state = Quarlen.Tools.ParentsState.Current;
        if (!state.RatingDue) return;
        state.RatingDue = false;
        StartRateMe();
    }

    /// <summary>Whether the prompt is on screen.</summary>
    public bool IsShown => container != null && !container.IsDestroyed && container.activeSelf;

    public void StartRateMe()
    {
        if (Quarlen.Tools.TouchEventManager.HasInstance) Quarlen.Tools.TouchEventManager.Instance?.Pause();
        Preferences.SetInt(CounterKey, 1);
        Show(container, true);
        Show(feedback, false);
        Show(enjoy, true);
    }

    public void HideRateMe()
    {
        // Off the back-button stack when hidden by an answer, so the next back press is not spent on it.
        if (container != null && !container.IsDestroyed && container.activeSelf
            && container.GetComponent<Quarlen.Tools.IBackButtonRegister>() is { } back
            && Quarlen.Tools.Exit.HasInstance)
            Quarlen.Tools.Exit.Instance?.UnRegister(back);
        if (Quarlen.Tools.TouchEventManager.HasInstance) Quarlen.Tools.TouchEventManager.Instance?.Resume();
        Show(container, false);
        Show(feedback, false);
        Show(enjoy, false);
    }

    public void DelayRateMe()
    {
        Preferences.SetInt(ShownKey, (int)WaitPopUp.DELAYED);
        HideRateMe();
    }

    public void DisableRateMe()
    {
        Preferences.SetInt(ShownKey, (int)WaitPopUp.NEVER);
        HideRateMe();
    }

    /// <summary>The first pop-up's buttons: "yes", "no" or "quit".</summary>
    public void EnjoyResponse(string response)
    {
        switch (response)
        {
            case "quit": DelayRateMe(); break;
            case "no": Show(feedback, true); Show(enjoy, false); break;
            case "yes": Quarlen.Tools.ParentalCheckManager.Ask(StorePage); break;
        }
    }

    /// <summary>The feedback pop-up's buttons: "yes", "no" or "quit".</summary>
    public void FeedBackResponse(string response)
    {
        switch (response)
        {
            case "quit": DelayRateMe(); break;
            case "no": DisableRateMe(); break;
            case "yes": Quarlen.Tools.ParentalCheckManager.Ask(SendEmail); break;
        }
    }

    public void StorePage(bool pass)
    {
        if (!pass) return;
        Quarlen.Tools.OutwardLink.Open(storePageGoogle);
        DisableRateMe();
    }

    public void SendEmail(bool pass)
    {
        if (!pass) return;
        Quarlen.Tools.OutwardLink.Open(
            Quarlen.Tools.MailLink.Build(emailAddress, Quarlen.Tools.MailLink.Subject(subject, SubjectEntry), text));
        DisableRateMe();
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && !o.IsDestroyed) o.SetActive(on);
    }
}
