/*
 * Checks buying, saving and selecting characters. The tests share DataManager.Instance, a static
 * entry point that holds coins and owned names, so each starts a new TestHost and sets the coins
 * it needs. NewCharacter builds the character, Unlock tries the purchase, and the results are read
 * from the character and the data manager, or from a second engine on the same data folder.
 */
using Game.Tests.Support;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Storage;
using TesselEngine.Scripts.Characters;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Tools;

namespace Game.Tests.Characters;

public class CharacterTests
{
    /// <summary>
    /// With a price of 100, 80 coins buy nothing and stay whole, 120 leave 20, and exactly 100 are
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(80, false, 80)]
    [InlineData(120, true, 20)]
    [InlineData(100, true, 0)]
    public void Unlocking_a_character_pays_its_price_only_when_the_coins_cover_it(int coins, bool unlocked, int coinsAfter)
    {
        using var host = new TestHost();
        var data = DataManager.Instance;
        data.Coins = coins;
        var character = NewCharacter(host, "ninja", price: 100);

        Assert.Equal(unlocked, character.Unlock());
        Assert.Equal(coinsAfter, data.Coins);
        // The character is created as "ninja" but looked up in capitals, the form in which the
        // name is recorded.
        Assert.Equal(unlocked, data.CheckPlayer("NINJA"));
        Assert.Equal(unlocked, character.IsUnlocked);
    }

    [Fact]
    public void A_bought_character_is_in_the_save_file_after_a_restart()
    {
        using var host = new TestHost();
        DataManager.Instance.Coins = 150;
        Assert.True(NewCharacter(host, "Pirate", price: 100).Unlock());

        // A new engine on the same data folder, as the next start of the game would be.
        var next = new HeadlessEngine(new EngineOptions { DataFolder = host.DataFolder, Log = new Log { WriteToConsole = false } });
        // Binding the new scene makes DataManager.Instance answer for the second engine, so the 50
        // coins left from 150 must have come from the saved data.
        GameScene.Bind(next.Scene);
        Assert.True(DataManager.Instance.CheckPlayer("PIRATE"));
        Assert.Equal(50, DataManager.Instance.Coins);
    }

    [Fact]
    public void A_free_character_is_unlocked_without_touching_the_coins()
    {
        using var host = new TestHost();
        DataManager.Instance.Coins = 5;
        var character = NewCharacter(host, "scout", price: 0);

        // A price of 0 counts as unlocked before Unlock is called, and the call still reports
        // success.
        Assert.True(character.IsUnlocked);
        Assert.True(character.Unlock());
        Assert.Equal(5, DataManager.Instance.Coins);
    }

    [Fact]
    public void The_selected_character_defaults_to_the_first_and_is_kept_in_the_preferences()
    {
        using var host = new TestHost();
        var manager = host.Scene.Create("Characters").AddComponent<CharacterManager>();
        // Order matters, as the first entry is the default when no choice has been stored.
        manager.Characters = [NewCharacter(host, "scout", 0), NewCharacter(host, "ninja", 100)];

        Assert.Equal("SCOUT", manager.CurrentCharacterName);
        Assert.Same(manager.Characters[0], manager.CurrentCharacter);

        manager.CurrentCharacterName = "NINJA";
        Assert.Same(manager.Characters[1], manager.CurrentCharacter);
        // A separate store on the same folder shows that the choice reached the disk and not just
        // the manager's memory.
        Assert.Equal("NINJA", new PreferenceStore(host.DataFolder, host.Engine.Log).GetString(CharacterManager.PpkCharacter, string.Empty));

        // An unknown name gives no character; it does not fall back to the first.
        manager.CurrentCharacterName = "nobody";
        Assert.Null(manager.CurrentCharacter);
    }

    private static Character NewCharacter(TestHost host, string name, int price)
    {
        // The holder stays inactive until name and price are set, so code that runs on activation
        // sees the finished values.
        var holder = host.Scene.Create(name, active: false);
        var character = holder.AddComponent<Character>();
        character.CharacterName = name;
        character.Price = price;
        holder.SetActive(true);
        return character;
    }
}
