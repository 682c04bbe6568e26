using System.Numerics;
using Engine;
using Engine.Tweens;

/// <summary>Carried coins fly into the price sign one after another, each taking its share off the price.</summary>
public class SpendCurrencyAnimation : Behaviour
{
    private int _currencyCount = 10;
    private float _flySpeed = 40f;
    private float _delayBetweenObjects = 0.1f;

    public UpgradeField? upgradeField;

    public void Bind(Transform coinTemplate, UpgradeField sign)
    {
        upgradeField = sign;
    }

    /// <summary>Copies of a coin fly from one object to another and vanish there.</summary>
    public void PlayWith(Transform fromObject, Transform toObject, Transform template)
    {
        float duration = Vector3.Distance(fromObject.Position, toObject.Position) / _flySpeed;
        Vector3 to = toObject.Position;
        for (int i = 0; i < _currencyCount; i++)
        {
            Transform copy = Instantiate(template, fromObject.Position, Quaternion.Identity);
            copy.GameObject.SetActive(false);
            Sequence s = Tweening.Sequence();
            s.SetTarget(copy);
            s.AppendInterval(_delayBetweenObjects * i);
            s.AppendCallback(() => copy.GameObject.SetActive(true));
            s.Append(copy.DoMove(to, duration).SetEase(Ease.InOutQuad));
            s.AppendCallback(() => Destroy(copy.GameObject));
        }
    }

    /// <summary>The objects fly into the sign; each takes ceil(price / n) off it, never below 0, and the last
    /// one's arrival runs <paramref name="onCompleted"/>. With nothing to spend it completes at once.</summary>
    public void PlayWith(IReadOnlyList<Transform> fromObjects, Action? onCompleted)
    {
        int n = fromObjects.Count;
        if (n == 0 || upgradeField == null)
        {
            onCompleted?.Invoke();
            return;
        }
        UpgradeField sign = upgradeField;
        int unit = (int)Math.Ceiling(sign.coin / (double)n);
        Vector3 to = sign.Transform.Position;
        for (int i = 0; i < n; i++)
        {
            Transform o = fromObjects[i];
            int index = i;
            float duration = Vector3.Distance(o.Position, to) / _flySpeed;
            Sequence s = Tweening.Sequence();
            s.SetTarget(o);
            s.AppendInterval(_delayBetweenObjects * i);
            s.AppendCallback(() => o.SetParent(null, true));
            s.Append(o.DoMove(to, duration).SetEase(Ease.InOutQuad));
            s.AppendCallback(() =>
            {
                sign.coin = Math.Max(0, sign.coin - unit);
                Destroy(o.GameObject);
                if (index == n - 1)
                {
                    onCompleted?.Invoke();
                }
            });
        }
    }
}
