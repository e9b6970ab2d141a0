-- A morning of play ending now, and a fortnight of earlier days: the progress page's fixture.
INSERT INTO letters_read (letter, times, last_at) VALUES
  ('A', 5, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')), ('B', 4, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')),
  ('C', 3, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')), ('D', 2, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')),
  ('E', 2, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')), ('F', 1, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')),
  ('M', 1, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')), ('S', 2, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime'));
INSERT INTO letters_traced (letter, letter_case, times, best_stars, best_seconds, last_at) VALUES
  ('A', 'capital', 3, 3, 6.4, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')),
  ('B', 'capital', 2, 3, 9.1, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')),
  ('C', 'capital', 1, 2, NULL, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')),
  ('A', 'small', 2, 3, 5.2, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')),
  ('B', 'small', 1, 1, NULL, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')),
  ('O', 'capital', 1, 3, 4.0, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime'));
INSERT INTO words_spelled (word, times, right_first_time, last_right_first_time, last_at) VALUES
  ('CAT', 2, 2, 1, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')), ('DOG', 1, 0, 0, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')),
  ('SUN', 1, 1, 1, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime'));
INSERT INTO letters_joined (letter, times, last_at) VALUES
  ('G', 1, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime')), ('H', 1, strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime'));
INSERT INTO memory_games (played_at, cards, seconds, score) VALUES
  (strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime', '-2 days'), 12, 74, 60),
  (strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime', '-1 hour'), 12, 52.5, 80),
  (strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime'), 18, 118, 70),
  (strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime', '-3 days'), 6, 21, 35),
  (strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime', '-3 days'), 24, 205, 110),
  (strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime', '-1 day'), 32, 312, 96);
INSERT INTO shape_rounds (played_at, placed, stars) VALUES
  (strftime('%Y-%m-%dT%H:%M:%S', 'now', 'localtime'), 5, 3);
INSERT INTO play_days (day, seconds) VALUES
  (date('now', 'localtime'), 2520), (date('now', 'localtime', '-1 day'), 900), (date('now', 'localtime', '-2 days'), 1500),
  (date('now', 'localtime', '-4 days'), 600), (date('now', 'localtime', '-5 days'), 1980), (date('now', 'localtime', '-7 days'), 300),
  (date('now', 'localtime', '-8 days'), 1200), (date('now', 'localtime', '-11 days'), 720), (date('now', 'localtime', '-13 days'), 420),
  (date('now', 'localtime', '-20 days'), 999);
