namespace Brickfort.Game.Content;

/// <summary>The gun values of one fort template: what its "RealTank" gun is set to.</summary>
/// <param name="ShootRate">Seconds of game time between two shots.</param>
/// <param name="ShootAtack">Damage of one ball before the card, rank and challenge bonuses.</param>
/// <param name="ShootSpeed">The push of a shot: a force of 0.7 × this value acting for one physics step.</param>
/// <param name="ShootDouble">The gun fires two balls per shot, one from each muzzle.</param>
public readonly record struct FortGun(float ShootRate, float ShootAtack, float ShootSpeed, bool ShootDouble)
{
    /// <summary>Damage per second of game time at normal speed, without bonuses: attack × 1 / interval.</summary>
    public float Power => ShootAtack * (1f / ShootRate);
}
