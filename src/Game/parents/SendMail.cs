using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// A button that writes a mail to us: pressed, it asks the parental gate; passed, it opens the mail program with
/// <see cref="email"/>, <see cref="subject"/> and <see cref="body"/> (see <see cref="MailLink"/>).
/// </summary>
public class SendMail : Component
{
    public string email = "";
    public string subject = "Bug report";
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
        if (pass) Application.OpenURL(MailLink.Build(email, subject, body));
    }
}
