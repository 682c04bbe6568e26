using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// The sell effect: every fruit of the field turns into a coin on the screen that flies to the counter, highest
/// fruit first, 0.1 s apart; each one adds 8888 to the counter. Every field's run adds to the one count behind
/// the counter, so it never drops when another field sells; <see cref="CoinCount"/> is this field's share. The
/// counter is a show of its own, not the player's coins. The fruit grow back with their plant's next regrowth.
/// </summary>
public class SellObjectAnimation : Behaviour
{
    public const int COINS_PER_ITEM = 8888;

    private RectTransform? _screenCoinTemplate;
    private int _coinCount;
    private RectTransform? _objectTo;
    private ParticleSystem? _particleTemplate;
    private float _flightSpeed = 300f;
    private float _delayBetweenObjects = 0.1f;
    private float _scaleDuration = 0.1f;
    private RectTransform[] _objectB = [];
    private RectTransform? _uiRoot;
    private Camera? _camera;
    private SellCounter? _counter;

    public TextLabel? coinText;

    public SellCounter? Counter => _counter;

    public int CoinCount => _coinCount;

    /// <summary>Coins of the run under way that have not reached the counter yet.</summary>
    public int Flying { get; private set; }

    public void Bind(RectTransform screenCoinTemplate, SellCounter counter, RectTransform objectTo, RectTransform uiRoot, Camera? camera = null, ParticleSystem? particleTemplate = null)
    {
        _camera = camera;
        _screenCoinTemplate = screenCoinTemplate;
        _counter = counter;
        coinText = counter.Label;
        _objectTo = objectTo;
        _uiRoot = uiRoot;
        _particleTemplate = particleTemplate;
    }

    public void Play(Transform[] objectFromA)
    {
        if (_screenCoinTemplate == null || _uiRoot == null || _objectTo == null)
        {
            return;
        }
        _objectB = new RectTransform[objectFromA.Length];
        Camera? camera = _camera ?? Camera.Main;
        Vector3 to = new(_objectTo.WorldCenter.X, _objectTo.WorldCenter.Y, 0);
        for (int j = 0; j < objectFromA.Length; j++)
        {
            Transform item = objectFromA[j];
            RectTransform coin = Instantiate(_screenCoinTemplate, _uiRoot);
            coin.GameObject.SetActive(true);
            coin.LocalScale = Vector3.Zero;
            Vector3 screen = camera != null ? camera.WorldToScreenPoint(item.Position) : Vector3.Zero;
            coin.Position = new Vector3(screen.X, screen.Y, 0);
            _objectB[j] = coin;
            Flying++;
            float flight = Vector3.Distance(coin.Position, to) / _flightSpeed;
            Sequence s = Tweening.Sequence();
            s.SetTarget(this);
            s.AppendInterval(_delayBetweenObjects * j);
            s.AppendCallback(() => PlayParticle(item.Position));
            s.Append(item.DoScale(0f, 2 * _scaleDuration).SetEase(Ease.InOutQuad));
            s.Join(coin.DoScale(1.4f, _scaleDuration).SetEase(Ease.InOutQuad));
            s.Append(coin.DoMove(to, flight).SetEase(Ease.Linear));
            s.AppendCallback(() => Arrive(item, coin));
        }
    }

    private void PlayParticle(Vector3 at)
    {
        if (_particleTemplate == null)
        {
            return;
        }
        ParticleSystem p = Instantiate(_particleTemplate, at, Quaternion.Identity);
        p.GameObject.SetActive(true);
        p.Play();
        GameObject particle = p.GameObject;
        Tweening.DelayedCall(p.Duration, () => Destroy(particle));
    }

    private void Arrive(Transform item, RectTransform coin)
    {
        item.GameObject.SetActive(false);
        // The coin has done its work; keeping it hidden would pile up one per fruit per run.
        Destroy(coin.GameObject);
        Flying--;
        _coinCount += COINS_PER_ITEM;
        _counter?.Add(COINS_PER_ITEM);
    }
}
