/*
 * Runs the looks check on the shipped content, which must pass, and then on a temporary copy with
 * two broken table rows, where each message must lead a reader to the faulty cell.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

[Collection("Engine")]
public class LooksCheckTests
{
    public LooksCheckTests()
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
        DataManager.Reset();
    }

    [Fact]
    public void ShippedLooksPassTheCheck()
    {
        var output = new StringWriter();

        int code = LooksCheck.Run(output);

        // The check's own report becomes the failure message.
        Assert.True(code == 0, output.ToString());
    }

    [Fact]
    public void ACharacterWithoutTemplateAndAMissingDanceAreNamedByFileRowAndField()
    {
        using var content = new TempContent(copyShippedTables: true);
        LooksContent.CopyInto(content.Root);
        // The row number in the expected message is the row in the file, not the ID: character 5
        // is reported as row 9.
        content.ReplaceLine("CharacterData", "*,5,Player_Mrlee,0,ICON_char_mrlee,4,300,1,1,5", "*,5,Player_Nobody,0,ICON_char_mrlee,4,300,1,1,5");
        content.ReplaceLine("TricksData", "*,3,Dance_Spin,3,ICON_trick_spin,ICON_trick_spin_lock,-140#140,240,2,200,200,1,3",
            "*,3,Dance_Twirl,3,ICON_trick_spin,ICON_trick_spin_lock,-140#140,240,2,200,200,1,3");

        var messages = LooksCheck.Check();

        Assert.Contains(messages, m => m.Contains("CharacterData row 9 field m_Model") && m.Contains("Prefabs/Players/Player_Nobody.json"));
        // A trick needs a right and a left dance, so one wrong name must be reported for both the
        // "_R" and the "_L" state.
        Assert.Contains(messages, m => m.Contains("TricksData row") && m.Contains("(ID 3) field Anima_Name") && m.Contains("\"Dance_Twirl_R\""));
        Assert.Contains(messages, m => m.Contains("\"Dance_Twirl_L\""));
    }
}
