/*
 * Exercises what stands behind the parental gate: mail and link buttons, and the wiping of the
 * save. Scene builds a gate together with the objects a test needs, and the tests act as the user
 * by pressing a button or calling the component and then answering through gate.ButtonAnswer. The
 * result is read from outside the gate, in the links recorded by the headless platform or in the
 * save file on disk. The address building and the errors logged for a missing button are tested
 * too.
 */
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.Parents;

public sealed class MailAndLinkButtonTests
{
    public MailAndLinkButtonTests() => Log.WriteToConsole = false;

    /// <summary>
    /// The same text serves as subject and body, so both fields are checked at once. Each UTF-8
    /// byte outside the unreserved set becomes its own escape: ö is the bytes C3 B6 and gives
    /// %C3%B6, and a space gives %20, not a plus.
    /// </summary>
    [Theory]
    [InlineData("Bug report", "Bug%20report")]
    [InlineData("Größe & Ça?", "Gr%C3%B6%C3%9Fe%20%26%20%C3%87a%3F")]
    [InlineData("a+b=c#d", "a%2Bb%3Dc%23d")]
    [InlineData("", "")]
    public void Mail_texts_are_percent_encoded_as_utf8(string text, string escaped) =>
        Assert.Equal("mailto:s@gearvale.example?subject=" + escaped + "&body=" + escaped,
            MailLink.Build("s@gearvale.example", text, text));

    /// <summary>
    /// The gate is built before the test's own objects, and Instance is read only after the scene
    /// has loaded and run a frame.
    /// </summary>
    private static (Runtime rt, ParentalCheckManager gate) Scene(Action build)
    {
        var rt = new Runtime();
        rt.Scenes.Register("s", _ => { GateFixture.Build(); build(); });
        rt.Scenes.LoadScene("s");
        rt.Step(1 / 60.0);
        return (rt, ParentalCheckManager.Instance!);
    }

    [Fact]
    public void The_mail_and_link_buttons_open_only_once_the_gate_is_passed()
    {
        Button mail = null!, link = null!, store = null!;
        var (rt, gate) = Scene(() =>
        {
            mail = new SceneObject("Mail").AddComponent<Button>();
            // Types are written with their full names because SendMail and LaunchLink each exist
            // in more than one namespace.
            mail.sceneObject.AddComponent<global::SendMail>().email = "support@gearvale.example";
            link = new SceneObject("Link").AddComponent<Button>();
            link.sceneObject.AddComponent<Quarlen.Tools.LaunchLink>().link = "https://gearvale.example/";
            store = new SceneObject("Store").AddComponent<Button>();
            store.sceneObject.AddComponent<Quarlen.Lumiroo.LaunchLink>().link = "https://gearvale.example/store";
        });
        using var _ = rt;
        var links = ((HeadlessPlatform)rt.Platform).OpenedLinks;
        foreach (var b in new[] { mail, link, store })
        {
            b.Press();
            Assert.True(gate.IsRunning);
            // The next index modulo 4 is a wrong answer wherever the right one lies: 3 wraps to 0.
            gate.ButtonAnswer((gate.idGoodAnswers + 1) % 4);
            // A wrong answer puts the gate to sleep, and without waking it the next button's
            // request would be refused.
            GateFixture.Wake();
        }
        Assert.Empty(links);
        foreach (var b in new[] { mail, link, store })
        {
            b.Press();
            b.Press(); // a double tap starts one check only
            gate.ButtonAnswer(gate.idGoodAnswers);
        }
        // Three links for six presses, in press order. No subject or body was set on the mail
        // component, so this address also pins its defaults.
        Assert.Equal(new[]
        {
            "mailto:support@gearvale.example?subject=Bug%20report&body=",
            "https://gearvale.example/",
            "https://gearvale.example/store",
        }, links);
    }

    [Fact]
    public void A_mail_or_link_component_without_a_button_says_so()
    {
        using var log = Log.Capture();
        var (rt, _) = Scene(() =>
        {
            new SceneObject("Mail").AddComponent<Quarlen.Tools.SendMail>();
            new SceneObject("Link").AddComponent<Quarlen.Tools.LaunchLink>();
        });
        using var __ = rt;
        Assert.True(log.Contains("No Button Component to send.", LogLevel.Error));
        Assert.True(log.Contains("No Button Component to launch.", LogLevel.Error));
    }

    [Fact]
    public void The_secure_wipe_deletes_the_save_only_after_the_right_answer()
    {
        var dir = Directory.CreateTempSubdirectory("gv-wipe-").FullName;
        try
        {
            CheatSave cheat = null!;
            var (rt, gate) = Scene(() => cheat = new SceneObject("Cheat").AddComponent<CheatSave>());
            // Declared inside the try block, so the engine is disposed before the finally block
            // deletes its data directory.
            using var _ = rt;
            // Must come before the profile is created, so that the save is written to the
            // temporary directory.
            rt.DataDirectoryOverride = dir;
            SaveProfile.LoadOrCreat();
            SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Complet, 3);
            Assert.True(File.Exists(SaveProfile.filePath));
            cheat.SecureWipe();
            gate.ButtonAnswer((gate.idGoodAnswers + 1) % 4);
            GateFixture.Wake();
            cheat.SecureWipe();
            // Closing gives no answer, so the save stays; it does not put the gate to sleep
            // either, and the next wipe can ask at once.
            gate.Close();
            Assert.True(File.Exists(SaveProfile.filePath));
            cheat.SecureWipe();
            gate.ButtonAnswer(gate.idGoodAnswers);
            Assert.False(File.Exists(SaveProfile.filePath));
        }
        finally { Directory.Delete(dir, true); }
    }
}
