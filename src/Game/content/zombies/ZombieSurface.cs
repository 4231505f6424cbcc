namespace Gravewatch.Content.Zombies;

/// <summary>Which of a kind's materials a body part wears.</summary>
public enum ZombieSurface
{
    Skin,
    Shirt,
    Pants,
    Eyes,
    Blood,
}
