namespace Quarlen.Gearvale;

/// <summary>Catalogue kind of a machine. The numbers are stored in level files: never renumber.</summary>
public enum EBloc
{
    Belt = 0,
    Split = 1,
    Merge = 2,
    Turn = 3,
    Color = 4,
    Condition_shape = 5,
    Condition_color = 6,
    Obstacle = 7,
    Trash = 8,
    Input = 9,
    Output = 10,
}
