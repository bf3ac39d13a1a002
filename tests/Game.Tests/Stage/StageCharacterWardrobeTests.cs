using Game.Tests.Support;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Stage;

/// <summary>The stage characters as the game builds them on every stage: one wardrobe, the shop's, for all of them.</summary>
public sealed class StageCharacterWardrobeTests
{
    private static readonly BodyPart[] CoveredByCostume = [BodyPart.Hat, BodyPart.Face, BodyPart.Body, BodyPart.Legs, BodyPart.Feet];

    [Fact]
    public void Every_character_carries_the_catalogue_and_the_ai_ones_wear_its_models_with_player_5_in_a_costume()
    {
        using var game = new GameFixture();
        var designs = ClothesCatalogue.Items.ToDictionary(d => d.Id);

        foreach (var stage in game.Game.Stages)
        {
            // A stage's characters are dressed when the home screen brings them back with that stage current.
            LevelManager.Instance.SwitchStage(stage.Stage);
            game.Manager.SwitchState(GameStateName.Loadout);
            game.RunFrames(2);
            foreach (var character in stage.Characters)
            {
                var who = $"{stage.Stage.Id} {character.Transform.Parent!.GameObject.Name}";
                var wardrobe = character.GetComponent<PlayerClothManager>()!;
                Assert.Equal(designs.Keys.Order(StringComparer.Ordinal), wardrobe.AllClothes.Select(c => c.Id).Order(StringComparer.Ordinal));
                if (character.IsPlayer)
                {
                    continue;
                }

                var worn = wardrobe.AllClothes.Where(c => c.IsActive).ToList();
                Assert.True(worn.Count > 0, $"{who} wears nothing");
                // Each worn item is the catalogue's model, one shape a piece.
                Assert.All(worn, c => Assert.Equal(designs[c.Id].Pieces.Length, c.GameObject.GetComponentsInChildren<MeshRenderer>().Count));
                if (who.EndsWith("-5", StringComparison.Ordinal))
                {
                    Assert.True(wardrobe.HasSpecialCloth, $"{who} wears no costume");
                    Assert.DoesNotContain(worn, c => CoveredByCostume.Contains(c.BodyPart));
                }
            }
        }
    }
}
