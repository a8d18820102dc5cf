namespace KelPrisoner.Game.Content.Frontend;

using System.Collections.Generic;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Frontend;

/// <summary>
/// Gives the player every playable look: the model the player builder made stays at its index, the others
/// are built beside it (hidden), and a <see cref="PlayerChange_Vrel"/> shows the one picked on the selection
/// screen when the level starts.
/// </summary>
public static class PlayerModelSwitch
{
    public static PlayerChange_Vrel Add(GameObject player, GameObject builtModel, int builtLook)
    {
        CharacterSkin[] looks = CharacterSkins.PlayerLooks;
        var models = new List<GameObject>(looks.Length);
        var avatars = new List<Avatar>(looks.Length);
        for (int i = 0; i < looks.Length; i++)
        {
            GameObject model = builtModel;
            if (i != builtLook)
            {
                model = CharacterFactory.Build(looks[i], "PlayerModel_" + looks[i].Name);
                model.transform.SetParent(player.transform, false);
                model.SetActive(false);
            }
            models.Add(model);
            avatars.Add(CharacterFactory.CreateAvatar(model));
        }
        PlayerChange_Vrel change = player.AddComponent<PlayerChange_Vrel>();
        change.players = models;
        change.avater = avatars;
        return change;
    }
}
