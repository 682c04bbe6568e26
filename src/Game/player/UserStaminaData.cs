/*
 * Works out stamina from a stored amount and a recovery start, so no timer has to tick. While the
 * stored amount is below 30, currentStamina adds one point per full 1,200 s since RecoveryStart,
 * up to 30. EarnStamina and TryUseStamina change the stored amount, the start or both, and have to
 * keep the two in step, or points would be counted twice or lost. Attach supplies the clock that
 * these reads need.
 */
using Engine;
using Vantu.HyperCasualUI.Data;

/// <summary>Stamina: one point every 1,200 s up to 30; bought or granted stamina may go above 30.</summary>
[Serializable]
public class UserStaminaData
{
    public const int STAMINA_RECOVERY_SECONDS = 1200;
    public const int MAX_STAMINA_AUTO_RECOVER_AMOUNT = 30;

    public long staminaUpdatedAtTicks;
    /// <summary>
    /// Seconds already counted toward recovery at staminaUpdatedAtTicks; RecoveryStart subtracts
    /// them.
    /// </summary>
    public long staminaElapsedSecond;
    public long stamina;

    private UserData? _owner;

    public static UserStaminaData Create() => new() { stamina = MAX_STAMINA_AUTO_RECOVER_AMOUNT };

    public DateTime staminaUpdatedAt
    {
        get => ProfileTicks.ToDate(staminaUpdatedAtTicks);
        set => staminaUpdatedAtTicks = value.Ticks;
    }

    public TimeSpan staminaElapsedTimeSpan => TimeSpan.FromSeconds(staminaElapsedSecond);

    public long recoveredStamina
    {
        get
        {
            double seconds = (Now - RecoveryStart).TotalSeconds;
            return seconds <= 0 ? 0 : (long)(seconds / STAMINA_RECOVERY_SECONDS);
        }
    }

    public long currentStamina => stamina >= MAX_STAMINA_AUTO_RECOVER_AMOUNT
        ? stamina
        : Math.Min(MAX_STAMINA_AUTO_RECOVER_AMOUNT, stamina + recoveredStamina);

    /// <summary>
    /// One point above the current amount: with 10 stored and 2 recovered, the target is 13,
    /// reached 3 x 1,200 = 3,600 s after the recovery start. At or above the cap with stored points
    /// it is simply now.
    /// </summary>
    public DateTime staminaNextRecoveryAt => CalcStaminaRecoveryAt(currentStamina + 1) ?? Now;

    public TimeSpan staminaNextRecoveryTimeSpan => staminaNextRecoveryAt - Now;

    public DateTime staminaFullRecoveryAt => CalcStaminaRecoveryAt(MAX_STAMINA_AUTO_RECOVER_AMOUNT) ?? Now;

    public TimeSpan TimeToRecoveryFullStamina => staminaFullRecoveryAt - Now;

    private DateTime Now => (_owner ?? throw new InvalidOperationException("stamina record is not attached to a profile")).Now;

    private DateTime RecoveryStart
    {
        get
        {
            // The clamp on the seconds keeps the product with TicksPerSecond within a long.
            long ticks = ProfileTicks.Clamp(staminaUpdatedAtTicks) - (Math.Clamp(staminaElapsedSecond, 0, int.MaxValue) * TimeSpan.TicksPerSecond);
            return ProfileTicks.ToDate(ticks);
        }
    }

    internal void Attach(UserData owner)
    {
        _owner = owner;
        staminaUpdatedAtTicks = ProfileTicks.Clamp(staminaUpdatedAtTicks);
        staminaElapsedSecond = ProfileRange.Hold(staminaElapsedSecond, 0, STAMINA_RECOVERY_SECONDS, nameof(staminaElapsedSecond));
        stamina = ProfileRange.Hold(stamina, 0, int.MaxValue, nameof(stamina));
    }

    /// <summary>
    /// Null when the stored amount alone reaches the target, which is capped at 30. Recovered
    /// points are not looked at here, so the date may already have passed.
    /// </summary>
    public DateTime? CalcStaminaRecoveryAt(long targetStamina)
    {
        long target = Math.Min(targetStamina, MAX_STAMINA_AUTO_RECOVER_AMOUNT);
        if (stamina >= target)
        {
            return null;
        }
        return RecoveryStart.AddSeconds((target - stamina) * (double)STAMINA_RECOVERY_SECONDS);
    }

    public void EarnStamina(long earnedStamina)
    {
        if (earnedStamina < 0)
        {
            Log.Error($"EarnStamina: refused a negative amount {earnedStamina}");
            return;
        }
        long current = currentStamina;
        if (current + earnedStamina >= MAX_STAMINA_AUTO_RECOVER_AMOUNT)
        {
            // At the cap the timer stops; it starts again from the spend that takes stamina below 30.
            stamina = current + earnedStamina;
            staminaUpdatedAt = Now;
            staminaElapsedSecond = 0;
        }
        else
        {
            // Only the stored amount grows; the recovery start stays, so recovered points and
            // part-counted seconds still apply. With 10 stored and 2 recovered, earning 5 stores
            // 15 and shows 17.
            stamina += earnedStamina;
        }
    }

    public bool TryUseStamina(long useStamina)
    {
        if (useStamina < 0)
        {
            Log.Error($"TryUseStamina: refused a negative amount {useStamina}");
            return false;
        }
        long recovered = recoveredStamina;
        long current = stamina >= MAX_STAMINA_AUTO_RECOVER_AMOUNT ? stamina : Math.Min(MAX_STAMINA_AUTO_RECOVER_AMOUNT, stamina + recovered);
        if (current < useStamina)
        {
            return false;
        }
        // At the cap there is no partial point to keep, so the result is stored whole and recovery
        // starts from this spend.
        if (stamina >= MAX_STAMINA_AUTO_RECOVER_AMOUNT || stamina + recovered >= MAX_STAMINA_AUTO_RECOVER_AMOUNT)
        {
            stamina = current - useStamina;
            staminaUpdatedAt = Now;
            staminaElapsedSecond = 0;
            return true;
        }
        // Spend the points already recovered first by moving the recovery start, so the seconds counted
        // toward the next point are kept.
        long fromRecovered = Math.Min(useStamina, recovered);
        if (fromRecovered > 0)
        {
            staminaUpdatedAtTicks = ProfileTicks.Clamp(staminaUpdatedAtTicks + (fromRecovered * STAMINA_RECOVERY_SECONDS * TimeSpan.TicksPerSecond));
        }
        if (useStamina - fromRecovered > 0)
        {
            stamina -= useStamina - fromRecovered;
        }
        return true;
    }
}
