using Engine;

/// <summary>The village's world as the scene built it: the common parent of the areas, the player, the shop and the camera.</summary>
public class VillageWorld : Behaviour
{
    public TopDownCharacter? Player { get; private set; }

    public CharacterFarmAnimation? PlayerAnimation { get; private set; }

    public Shop? Shop { get; private set; }

    public Camera? Camera { get; private set; }

    public void Bind(TopDownCharacter player, CharacterFarmAnimation playerAnimation, Shop shop, Camera camera)
    {
        Player = player;
        PlayerAnimation = playerAnimation;
        Shop = shop;
        Camera = camera;
    }
}
