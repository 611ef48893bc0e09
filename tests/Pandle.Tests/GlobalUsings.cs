global using Orvane.Pandle.Components;
global using Orvane.Pandle.Components.Behaviours;
global using Orvane.Pandle.Components.Blocks;
global using Orvane.Pandle.Components.Contents;
