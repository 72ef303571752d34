/*
 * Fills the timed trainings and the training drops from two files of the training folder, keeping
 * them as separate lists that are not joined here.
 */
using static Brenik.TamsineVesk.TrainingXmlData;

namespace Brenik.TamsineVesk.Data;

/// <summary>The timed trainings and their drops.</summary>
public sealed class XmlTableTraining : XmlTable
{
    public List<Training>? listTraining;
    public List<TrainingDropList>? listTrainingDrop;

    public override void LoadFromXml()
    {
        listTraining = ReadList<Training>("training/TrainingList.xml");
        listTrainingDrop = ReadList<TrainingDropList>("training/TrainingDropList.xml");
    }
}
