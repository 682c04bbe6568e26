/*
 * Play turns the pieces stored by Bind, plus the player it looks up, into a call to PlayWith, and
 * does nothing while one of them is missing. PlayWith copies the template at the start point,
 * sends each copy to its own slot and parents it to the carry root. The queue holds the coins in
 * the order they were made, lowest slot first.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;

/// <summary>Coins fly onto the player and stack above its carry root; the player switches to carrying.</summary>
public class StackObjectAnimation : Behaviour
{
    private Transform? _objectTarget;
    private int _objectCount = 10;
    private float _stackHeight = 1f;
    private float _flyDuration = 0.5f;
    private Transform? _coinTemplate;
    private CharacterFarmAnimation? _character;

    public Queue<Transform> stackedObjects { get; private set; } = new();

    public void Bind(Transform coinTemplate, Transform objectTarget)
    {
        _coinTemplate = coinTemplate;
        _objectTarget = objectTarget;
    }

    public void Play()
    {
        _character ??= VillagePlayer.Find();
        if (_coinTemplate != null && _character != null && _objectTarget != null)
        {
            PlayWith(_coinTemplate, _character, _objectTarget);
        }
    }

    public void PlayWith(Transform template, CharacterFarmAnimation character, Transform startAt)
    {
        character.Carry();
        Transform? root = character.carryItemRoot;
        // Carry has already run here, so a missing root changes the character but makes no coins.
        if (root == null)
        {
            return;
        }
        for (int i = 0; i < _objectCount; i++)
        {
            Transform coin = Instantiate(template, startAt.Position, Quaternion.Identity);
            coin.GameObject.SetActive(true);
            // Slots are measured from the root's position at this moment: coin 0 goes to the root,
            // coin 9 nine units above.
            coin.DoMove(root.Position + new Vector3(0, _stackHeight * i, 0), _flyDuration).SetEase(Ease.OutQuad);
            coin.SetParent(root, true);
            coin.LocalScale = Vector3.One;
            stackedObjects.Enqueue(coin);
        }
    }
}
