namespace Gearvale.Content.Sounds;

/// <summary>
/// The names of the game's clips (resources "Sounds/&lt;name&gt;"), and which editor-set field each one fills.
/// </summary>
public static class GameSounds
{
    // Factory taps and drag-and-drop: interactionClic, interactionDone, interactionForbiden, grabAudioClip.
    public const string Click = "Click";
    public const string Drop = "Drop";
    public const string Refuse = "Refuse";
    public const string Grab = "Grab";

    // World map taps: clicAllow, clicNotAllow.
    public const string TapAllow = "TapAllow";
    public const string TapRefuse = "TapRefuse";

    // Refused piece bursting: piecePop.
    public const string PiecePop = "PiecePop";

    // Machine animation events (Bloc_AnimationLink.PlaySound and audioList).
    public const string BeltRoll = "BeltRoll";
    public const string PainterSplash = "PainterSplash";
    public const string TurnWhirr = "TurnWhirr";
    public const string CutterSnip = "CutterSnip";
    public const string JoinerClunk = "JoinerClunk";
    public const string TesterBlip = "TesterBlip";
    public const string TrashGulp = "TrashGulp";
    public const string InputPuff = "InputPuff";
    public const string OutputDing = "OutputDing";
    public const string ArmWhoosh = "ArmWhoosh";
    public const string ArmGrab = "ArmGrab";
    public const string Blocked = "Blocked";
    public const string Delivered = "Delivered";
    public const string MachineHum = "MachineHum";

    // Level end.
    public const string WinJingle = "WinJingle";
    public const string FailBoop = "FailBoop";

    // Doors transition and other scene changes.
    public const string DoorClose = "DoorClose";
    public const string DoorOpen = "DoorOpen";
    public const string Whoosh = "Whoosh";
    /// <summary>The fox yawning when play time is up.</summary>
    public const string Yawn = "Yawn";

    // World map node sequences: aspirationLoop, aspirationEatPiece, pieceEjection, pieceHit (three), the "FX_Resolve"
    // source.
    public const string AspirationLoop = "AspirationLoop";
    public const string AspirationEatPiece = "AspirationEatPiece";
    public const string PieceEjection = "PieceEjection";
    public const string PieceHit1 = "PieceHit1";
    public const string PieceHit2 = "PieceHit2";
    public const string PieceHit3 = "PieceHit3";
    public const string Resolve = "Resolve";
    public const string UnlockJingle = "UnlockJingle";

    public static readonly string[] PieceHits = { PieceHit1, PieceHit2, PieceHit3 };

    /// <summary>Resource name of a clip.</summary>
    public static string ResourceName(string clip) => "Sounds/" + clip;
}
