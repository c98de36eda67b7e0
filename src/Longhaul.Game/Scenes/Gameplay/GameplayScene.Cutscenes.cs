using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Platform;

namespace Longhaul.Game.Scenes.Gameplay;

// The stand-in cut-scenes: one short camera move for each moment a level relies on.
public static partial class GameplayScene
{
    static CutsceneStandIn Cutscenes(Engine engine, GameManager gm, Ui ui, LevelManager levelManager, LevelDefinition level)
    {
        var parent = new SceneObject(engine, "Cutscenes");
        SceneObject Shot(string name, StandInMoment moment, float seconds, bool underParent = true)
        {
            var o = new SceneObject(engine, name, underParent ? parent.Transform : null);
            o.SetActive(false);
            o.AddComponent(new StandInShot { moment = moment, seconds = seconds });
            return o;
        }

        var director = new CutsceneStandIn
        {
            levelManager = levelManager,
            cutsenParent = parent,
            cineMachineBrain = gm.cineMachineObj,
            intro = Shot("Intro", StandInMoment.Intro, 4f),
            skipBtn = ui.SkipButton,
            subTitlePanel = ui.Subtitles,
            subTitle = ui.Subtitle,
            loadingPanel = ui.SkipLoading,
        };
        ui.Subtitle.Value = level.Number == 5 ? "" : $"{level.Title}. {level.Briefing}";
        ui.SkipClick?.AddListener(director.SkipIntro);
        int n = level.Number;
        director.midCutseen[n] = Shot("MidCutscene", StandInMoment.Mid, 3f);
        var extra = Shot("ExtraMidCutscene", StandInMoment.ExtraMid, 3f);
        director.ExtramidCutseen = extra;
        director.ExtramidCutsenPD = extra.GetComponent<StandInShot>();
        gm.JoinTruckAnim = new SceneObject?[6];
        // The pickup shows the coupling scene on its own, without the cut-scene parent.
        gm.JoinTruckAnim[n] = Shot("Coupling", StandInMoment.Coupling, 3f, underParent: false);
        return director;
    }

    /// <summary>The final cut-scene: its end runs the win through <see cref="Winpanel"/>.</summary>
    static SceneObject FinalCutscene(Engine engine)
    {
        var o = new SceneObject(engine, "FinalCutscene");
        o.SetActive(false);
        o.AddComponent(new StandInShot { moment = StandInMoment.Final, seconds = 3f, sweep = 120f, radius = 20f, height = 8f });
        o.AddComponent(new Winpanel());
        return o;
    }
}
