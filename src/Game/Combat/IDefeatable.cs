namespace KelPrisoner.Game.Combat;

/// <summary>A fighter's logic that stops fighting once its body's health has run the defeat.</summary>
public interface IDefeatable
{
    void Defeated();
}
