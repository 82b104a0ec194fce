/*
 * Checks the building that offers one extra worker in return for a video. The tests follow the
 * offer from the worker on display, through AddCharacter, to the save and a building restored from
 * it. They also cover a full crowd, where the offer must stay available for later.
 */
using Tarvo.Engine.Physics;

namespace Tarvo.Game.Tests.Buildings;

public class AdWorkerTests
{
    [Fact]
    public void The_display_worker_wears_its_level_but_is_no_working_member_of_a_crowd()
    {
        using var rig = new BuildingFixture();
        var building = rig.Build((w, p) => BuildingBuilder.CreateAdWorker(w, p, 3));
        rig.Host.RunFrame();
        var view = building.CharacterView!;

        Assert.True(view.ActiveSelf);
        Assert.Null(view.GetComponent<Character>());
        Assert.Null(view.GetComponent<Collider>());
        // Level 3 is drawn at 1.2 times the size, compared to three decimals because the scale is
        // a float.
        Assert.Equal(1.2f, view.Transform.LocalScale.X, 3);
        Assert.True(view.Transform.Find("HardHat")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Taking_the_worker_adds_one_of_its_level_and_a_restore_shows_neither_the_worker_nor_its_area()
    {
        // Three places and one level 1 worker, so there is room for the new worker and one place
        // more.
        using var rig = new BuildingFixture(crowdPoints: 3, 1);
        var building = rig.Build((w, p) => BuildingBuilder.CreateAdWorker(w, p, 2));
        var worker = rig.Worker(BuildingFixture.CentreOf(building.ActivationArea!));
        // Slightly longer than the half second a worker must stand before the building opens.
        rig.Host.RunSeconds(0.6f);
        rig.Settle();
        Assert.True(rig.IsShown<CharacterForAdsPanel>());
        Assert.True(building.CanAddCharacter);

        building.AddCharacter();
        rig.Settle();

        Assert.Equal(new[] { 1, 2 }, rig.Crowd.CrowdCharacters.Select(c => c.Level));
        var getItem = Assert.Single(rig.Events, e => e.Name == CrowdController.GetItemEvent);
        Assert.Equal("ads", getItem.Parameters!["currency_type"]);
        Assert.False(rig.IsShown<CharacterForAdsPanel>());
        Assert.False(building.ActivationArea!.GameObject.ActiveSelf);
        Assert.False(building.CharacterView!.ActiveSelf);
        Assert.False(building.IsActivated);
        Assert.False(building.CanAddCharacter);

        var save = building.Serialize();
        Assert.Equal(1, save.Values[CharacterForAdsBuilding.ActivatedKey]);
        // A place is still free, so the count staying at 2 shows that the taken state refuses the
        // second worker, not a full crowd.
        building.AddCharacter();
        Assert.Equal(2, rig.Crowd.CurrentCharactersCount);

        var restored = rig.Build((w, p) => BuildingBuilder.CreateAdWorker(w, p, 2), save: save);
        Assert.False(restored.ActivationArea!.GameObject.ActiveSelf);
        Assert.False(restored.CharacterView!.ActiveSelf);
        Assert.True(restored.IsCharacterTaken);
    }

    [Fact]
    public void With_the_crowd_full_the_offer_is_withheld_and_nothing_is_lost()
    {
        using var rig = new BuildingFixture(crowdPoints: 2, 1, 1);
        var building = rig.Build((w, p) => BuildingBuilder.CreateAdWorker(w, p, 2));

        Assert.False(building.CanAddCharacter);
        // Called although CanAddCharacter is false, because the method has to refuse by itself.
        building.AddCharacter();

        Assert.Equal(2, rig.Crowd.CurrentCharactersCount);
        Assert.False(building.IsCharacterTaken);
        Assert.True(building.ActivationArea!.GameObject.ActiveSelf);
        Assert.True(building.CharacterView!.ActiveSelf);
        Assert.Equal(0, building.Serialize().Values[CharacterForAdsBuilding.ActivatedKey]);
        Assert.DoesNotContain(rig.Events, e => e.Name == CrowdController.GetItemEvent);
    }
}
