/// <summary>The global-namespace twin of the toolkit's mail button; same behaviour.</summary>
public class SendMail : Quarlen.Tools.SendMail { }
