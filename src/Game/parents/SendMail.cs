using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// A button that writes a mail to us: pressed, it asks the parental gate; passed, it opens the mail program with
/// <see cref="email"/>, the subject in the chosen language (<see cref="SubjectEntry"/>, else <see cref="subject"/>)
/// and <see cref="body"/> (see <see cref="MailLink"/>); a mail program that cannot be started is shown on screen.
/// </summary>
public class SendMail : Component
{
    public string email = "";
    public string subject = "Bug report";
    /// <summary>The subject's entry in the translation table ("Mail" category): the mail goes in the chosen
    /// language.</summary>
    public string SubjectEntry = "";
    public string body = "";

    protected override void OnCreate()
    {
        var button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error("No Button Component to send.");
            return;
        }
        button.onClick.AddListener(OnClick);
    }

    public void OnClick() => ParentalCheckManager.Ask(Control);

    public void Control(bool pass)
    {
        if (pass) OutwardLink.Open(MailLink.Build(email, MailLink.Subject(subject, SubjectEntry), body));
    }
}
